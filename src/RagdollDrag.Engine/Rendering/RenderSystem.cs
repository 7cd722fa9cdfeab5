/*
 * Holds the registered renderers, cameras and lights, and turns them into one RenderFrame per
 * Render call. BuildFrame refills the same Frame each time: sky and light first, then the camera,
 * then meshes, particles and debug lines. The backend draws the result, and only then are old
 * debug lines dropped. The camera has to be set before renderers are collected, since the frame
 * culls and measures distance against it.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// Draws the scene each frame in the Render step: the sky, every visible renderer with the main
/// camera, then debug lines. It also keeps the cameras and lights, so screen rays work headless.
/// Without a drawing backend (headless) the Render step does nothing. It runs before other systems
/// (Order -100) so that interface layers drawn in their own Render step land on top. Main thread only.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    public static readonly Color DefaultAmbient = new(0.42f, 0.42f, 0.45f);
    static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, -0.5f));
    const float DefaultLightShare = 0.75f;

    readonly List<Renderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<Light> _lights = new();
    /// <summary>
    /// Until is the unscaled time at which a line is dropped.
    /// </summary>
    readonly DrawList<(LineDraw Line, float Until)> _debugLines = new();

    public override int Order => -100;

    /// <summary>The current runtime's render system.</summary>
    public static RenderSystem Current => Runtime.Current.GetSystem<RenderSystem>();

    /// <summary>The drawing backend; null headless.</summary>
    internal IRenderBackend? Backend { get; set; }

    internal RenderFrame Frame { get; } = new();

    public Material? Skybox { get; set; }
    public Color AmbientLight { get; set; } = DefaultAmbient;

    /// <summary>Renderers drawn this frame (benchmarks and tests read it).</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>
    /// Refuses duplicates: a renderer listed twice would be drawn twice, and one Remove would leave
    /// a copy behind.
    /// </summary>
    internal void Add(Renderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void Remove(Renderer r) => _renderers.Remove(r);
    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    /// <summary>
    /// Order matters here: SetLight uses the first light in the list, so removing that one hands
    /// over to the next.
    /// </summary>
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);

    /// <summary>
    /// Searched anew on each read; null without cameras. A tagged camera beats an untagged one of
    /// any depth, then the greater depth wins, and a tie keeps the one added first. Untagged 10,
    /// tagged 0, tagged 5 ends with the last.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            bool bestTagged = false;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var c = _cameras[i];
                bool tagged = c.CompareTag(Camera.MainCameraTag);
                if (best == null || (tagged && !bestTagged) || (tagged == bestTagged && c.depth > best.depth))
                {
                    best = c;
                    bestTagged = tagged;
                }
            }
            return best;
        }
    }

    internal void AddDebugLine(Vector3 start, Vector3 end, Color color, float duration)
    {
        // The slot may hold an old entry, so both fields are overwritten.
        ref var entry = ref _debugLines.Add();
        entry.Line = new LineDraw { Start = start, End = end, StartColor = color, EndColor = color };
        // Without a duration the line has already expired, yet it is drawn once because expiry
        // runs after drawing. Two seconds added at time 10 gives 12.
        entry.Until = duration > 0f ? Time.UnscaledTime + duration : float.NegativeInfinity;
    }

    protected internal override void Render()
    {
        var backend = Backend;
        if (backend == null || !Display.IsWindowOpen)
        {
            // Lines must age even when nothing is drawn, or repeated calls would grow the list
            // without end.
            ExpireDebugLines();
            return;
        }
        BuildFrame();
        backend.DrawFrame(Frame);
        ExpireDebugLines();
    }

    /// <summary>Collects this frame's drawing into <see cref="Frame"/>.</summary>
    internal void BuildFrame()
    {
        var f = Frame;
        f.Clear();
        // At least one pixel each way, so the size can be used as a divisor.
        f.ScreenSize = new Vector2(Math.Max(1, Display.Width), Math.Max(1, Display.Height));
        f.Sky = Skybox;
        f.Ambient = AmbientLight;
        SetLight(f);
        var camera = MainCamera;
        f.Background = camera?.backgroundColor ?? Color.Black;
        // Clear left HasCamera false and the lists empty, so the frame carries only its
        // background, sky and light.
        if (camera == null) return;
        // Must come before Collect: AddMesh tests against the planes set here and takes
        // EyeDistance from this eye.
        f.SetCamera(camera.Transform.Position, camera.ViewMatrix, camera.ProjectionMatrix);
        for (int i = 0; i < _renderers.Count; i++) _renderers[i].Collect(f);
        f.SortTransparent();
        CollectParticles(f);
        if (Debug.ViewEnabled)
            for (int i = 0; i < _debugLines.Count; i++)
            {
                var l = _debugLines.Items[i].Line;
                f.AddLine(l.Start, l.End, 0f, 0f, l.StartColor, l.EndColor);
            }
    }

    /// <summary>Every enabled emitter's live particles on an active object.</summary>
    void CollectParticles(RenderFrame f)
    {
        if (Runtime.TryGetSystem<Physics.PhysicsSystem>() is not { } physics) return;
        var emitters = physics.Emitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (!emitter.IsActiveAndEnabled) continue;
            var particles = emitter.Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                // Share of life used up, which AddParticle turns into a fade. Age 1.65 of 2 gives
                // 0.825, so alpha is halved.
                f.AddParticle(p.Position, p.Size, p.Color, p.Age / p.Lifetime);
            }
        }
    }

    void SetLight(RenderFrame f)
    {
        if (_lights.Count > 0)
        {
            var light = _lights[0];
            f.LightDirection = light.Transform.Forward;
            var c = light.color;
            // Intensity scales the colour itself, so channels may exceed 1.
            f.LightColor = new Color(c.R * light.intensity, c.G * light.intensity, c.B * light.intensity);
        }
        else
        {
            f.LightDirection = DefaultLightDirection;
            f.LightColor = new Color(DefaultLightShare, DefaultLightShare, DefaultLightShare);
        }
    }

    /// <summary>
    /// Packs surviving lines to the front in their old order; kept never passes i, so no unread
    /// entry is overwritten. At time 10, Until values 5, 12 and 11 leave 12 and 11.
    /// </summary>
    void ExpireDebugLines()
    {
        var items = _debugLines.Items;
        int kept = 0;
        float now = Time.UnscaledTime;
        for (int i = 0; i < _debugLines.Count; i++)
            if (items[i].Until > now) items[kept++] = items[i];
        _debugLines.Truncate(kept);
    }

    protected internal override void Shutdown() => Backend?.Shutdown();
}
