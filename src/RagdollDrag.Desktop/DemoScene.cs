/*
 * Puts together a small level out of plain engine objects: Build sets the sky, camera and light
 * first, then the scenery, and last the ball and its line. Shape returns the object it makes, so
 * that Build can turn it or add behaviours, while Figure hangs its Parts under one empty root. The
 * class keeps no state, so a second call to Build would create a second set of objects.
 */
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;

namespace Desktop;

/// <summary>
/// A small level built in code to show the engine at work before the game's scenes exist: shapes,
/// a sprite, a sky, and a ball that follows the pointer while it is held, with a line to it.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Build()
    {
        RenderSettings.Skybox = Resources.Load<Material>("Materials/Demo/Sky");

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0, 7, 28);
        // Comes after the position, because the direction is taken from where the camera stands: 3
        // down over 28 forward, about 6 degrees below level.
        camera.Transform.LookAt(new Vector3(0, 4, 0));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathEx.LookRotation(new Vector3(-0.4f, -1f, -0.6f), Vector3.UnitY);

        // One unit high and centred at y = -0.5, so the floor's top lies at y = 0.
        Shape("Floor", Primitive.Box, new Vector3(0, -0.5f, 0), new Vector3(16, 1, 6), Resources.Load<Material>("Materials/Demo/Floor"));
        // Steps run from (-6, 0.5) to (6, 3.7); being 2.5 wide and 3 apart, they leave gaps of
        // 0.5.
        for (int i = 0; i < 5; i++)
            Shape("Step " + i, Primitive.Box, new Vector3(-6 + i * 3f, 0.5f + i * 0.8f, -1), new Vector3(2.5f, 0.4f, 2), Colored(0.35f + 0.1f * i, 0.5f, 0.8f - 0.1f * i));
        var saw = Shape("Saw", Primitive.Cylinder, new Vector3(5, 7, -1), new Vector3(2.4f, 0.2f, 2.4f), Colored(0.75f, 0.75f, 0.8f));
        // Tips the cylinder's axis from y to z, so the disc's flat side faces the camera.
        saw.Transform.Rotation = MathEx.Euler(90, 0, 0);
        // 240 degrees a second is one turn in 1.5 seconds.
        saw.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 240, 0);
        for (int i = 0; i < 6; i++)
            Shape("Spike " + i, Primitive.Capsule, new Vector3(-7 + i * 0.6f, 0.4f, 1.5f), new Vector3(0.3f, 0.8f, 0.3f), Colored(0.8f, 0.2f, 0.2f));
        Shape("Barrel", Primitive.Cylinder, new Vector3(6.5f, 1, 1.5f), new Vector3(1.2f, 1f, 1.2f), Colored(0.9f, 0.35f, 0.1f));
        Figure(new Vector3(-3, 1.2f, 1.5f));

        var badge = new GameObject("Badge");
        badge.Transform.Position = new Vector3(0, 10.5f, 0);
        var sprite = badge.AddComponent<SpriteRenderer>();
        sprite.Sprite = Resources.Load<Sprite>("Images/Demo/Badge");
        sprite.PixelsPerUnit = 32f;
        badge.AddComponent<Spin>().degreesPerSecond = new Vector3(0, 90, 0);

        var ball = Shape("Ball", Primitive.Sphere, new Vector3(0, 3, 2), Vector3.One, Colored(1f, 0.85f, 0.2f));
        var line = new GameObject("Drag Line").AddComponent<LineRenderer>();
        line.Width = 0.12f;
        line.Color = new Color(1f, 1f, 1f, 0.9f);
        // Hidden until FollowPointer enables it while the pointer is held; that behaviour also
        // sets both end points.
        line.Enabled = false;
        var follow = ball.AddComponent<FollowPointer>();
        follow.line = line;
    }

    /// <summary>
    /// Each of the two materials is shared by three parts, so changing one recolours all three.
    /// </summary>
    static void Figure(Vector3 at)
    {
        var root = new GameObject("Figure");
        root.Transform.Position = at;
        var skin = Colored(0.95f, 0.75f, 0.6f);
        var cloth = Colored(0.2f, 0.45f, 0.85f);
        Part(root, Primitive.Capsule, new Vector3(0, 1.3f, 0), new Vector3(0.8f, 1.4f, 0.5f), cloth);
        Part(root, Primitive.Sphere, new Vector3(0, 2.4f, 0), new Vector3(0.7f, 0.7f, 0.7f), skin);
        Part(root, Primitive.Capsule, new Vector3(-0.6f, 1.35f, 0), new Vector3(0.25f, 1.1f, 0.25f), skin);
        Part(root, Primitive.Capsule, new Vector3(0.6f, 1.35f, 0), new Vector3(0.25f, 1.1f, 0.25f), skin);
        Part(root, Primitive.Capsule, new Vector3(-0.22f, 0.2f, 0), new Vector3(0.3f, 1.2f, 0.3f), cloth);
        Part(root, Primitive.Capsule, new Vector3(0.22f, 0.2f, 0), new Vector3(0.3f, 1.2f, 0.3f), cloth);
    }

    static void Part(GameObject root, Primitive shape, Vector3 local, Vector3 size, Material material)
    {
        var part = new GameObject(shape.ToString());
        part.Transform.SetParent(root.Transform, false);
        // Set after parenting, so it counts from the root: the head's 2.4 above a root at 1.2
        // gives y = 3.6.
        part.Transform.LocalPosition = local;
        var r = part.AddComponent<MeshRenderer>();
        r.Primitive = shape;
        r.Size = size;
        r.SharedMaterial = material;
    }

    static GameObject Shape(string name, Primitive shape, Vector3 position, Vector3 size, Material? material)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = shape;
        r.Size = size;
        r.SharedMaterial = material;
        return go;
    }

    static Material Colored(float r, float g, float b) => new() { Color = new Color(r, g, b) };
}
