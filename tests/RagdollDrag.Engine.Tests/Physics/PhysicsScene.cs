/*
 * Gives the physics tests a runtime of their own, builders for floors, boxes and balls, and a
 * component that records physics events. A test makes a PhysicsScene first, since game objects
 * need its runtime, then builds objects, adds EventLog where it wants to listen, and calls Steps.
 * A step is 0.02 s, so 50 of them make one second.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Tests.Core;

namespace Engine.Tests.Physics;

/// <summary>A fresh headless runtime (on the tests' own content) whose frames are exactly one fixed step, with small scene builders.</summary>
internal sealed class PhysicsScene
{
    public readonly HeadlessRunner Runner = TestContent.NewRunner(seed: 12345, frameSeconds: 0.02f);

    public PhysicsScene()
    {
        Log.ToConsole = false;
    }

    public PhysicsSystem System => PhysicsSystem.Current;

    /// <summary>Runs frames; each frame runs one fixed step.</summary>
    public void Steps(int count) => Runner.Step(count);

    /// <summary>
    /// The top surface lies at y, as the box is 1 thick and centred half a unit lower. Mass 0
    /// leaves it without a rigid body, so it does not fall.
    /// </summary>
    public GameObject Floor(float y = 0f, int layer = 0) =>
        Box("Floor", new Vector3(0, y - 0.5f, 0), new Vector3(40, 1, 40), mass: 0, layer: layer);

    /// <summary>A box; with a mass above 0 it gets a rigid body.</summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, float mass = 1f, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name) { Layer = layer };
        if (parent != null) go.Transform.SetParent(parent);
        // Set after the parent, so position means a world position for a child too.
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (mass > 0f) go.AddComponent<Rigidbody>().Mass = mass;
        return go;
    }

    public GameObject Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        if (mass > 0f) go.AddComponent<Rigidbody>().Mass = mass;
        return go;
    }
}

/// <summary>Counts the physics events an object receives.</summary>
internal sealed class EventLog : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler, ITriggerStayHandler, ITriggerExitHandler, IParticleCollisionHandler
{
    public readonly List<(string Kind, string Other)> Events = new();
    /// <summary>
    /// Gathers points over all collisions, so index 0 belongs to the first one, while the two Last
    /// fields hold only the newest.
    /// </summary>
    public readonly List<ContactPoint> Contacts = new();
    public Vector3 LastRelativeVelocity;
    public GameObject? LastCollisionObject;

    public void OnCollisionEnter(Collision c)
    {
        // For a child collider this is the child's name, while c.GameObject is the object that
        // carries the body.
        Events.Add(("collision", c.Collider.Name));
        LastCollisionObject = c.GameObject;
        LastRelativeVelocity = c.RelativeVelocity;
        foreach (var p in c.Contacts) Contacts.Add(p);
    }

    public void OnTriggerEnter(Collider other) => Events.Add(("enter", other.Name));
    public void OnTriggerStay(Collider other) => Events.Add(("stay", other.Name));
    public void OnTriggerExit(Collider other) => Events.Add(("exit", other.Name));
    public void OnParticleCollision(GameObject other) => Events.Add(("particle", other.Name));

    /// <summary>
    /// With other left null, events of the kind count whatever their source.
    /// </summary>
    public int Count(string kind, string? other = null) => Events.Count(e => e.Kind == kind && (other == null || e.Other == other));
}
