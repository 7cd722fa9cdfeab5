/*
 * Advances an emitter's particles by one fixed step and reports what they hit. Simulate spawns
 * what is due, gathers the colliders near this step's paths, then ages, moves and collides each
 * particle. Live particles fill the first _count slots of _particles, in no lasting order.
 * GatherRegion must run before HitsSomething, whose rays test only the region last gathered in the
 * query engine.
 */
using System.Numerics;
using Engine.Physics.Internal;

namespace Engine.Physics;

public sealed partial class ParticleEmitter
{
    readonly RaycastHit[] _hit = new RaycastHit[1];
    readonly List<GameObject> _hitObjects = new(4);

    /// <summary>One fixed step: emission, motion, collisions, then one report per object hit.</summary>
    internal void Simulate(float dt, QueryEngine queries, EventDispatcher dispatcher)
    {
        if (_playing && emissionRate > 0f)
        {
            _toEmit += emissionRate * dt;
            // The fraction carries over: 10 per second with a step of 0.25 makes 2.5, so two spawn
            // now and 0.5 waits. Spawns refused at the maximum are still used up, so no backlog
            // builds.
            while (_toEmit >= 1f)
            {
                _toEmit -= 1f;
                Spawn();
            }
        }
        var gravity = Physics.Gravity * (gravityModifier * dt);
        bool casting = collides && GatherRegion(queries, gravity, dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, and i steps back so that it is simulated
                // too. After this, p refers to that other particle, hence the continue.
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            var move = p.Velocity * dt;
            float distance = move.Length();
            if (casting && distance > 0f && HitsSomething(queries, p.Position, move, distance, out var hit))
            {
                NoteHit(hit);
                p.Age += lifetimeLoss * p.Lifetime;
                var n = hit.Normal;
                // Takes out the speed along the normal and adds the rebound: at -4 along n with
                // bounce 0.5, -4 becomes +2. Sliding speed is kept.
                p.Velocity -= (1f + bounce) * Vector3.Dot(p.Velocity, n) * n;
                p.Position = hit.Point + n * (collisionRadius + 1e-3f);
                if (p.Age >= p.Lifetime)
                {
                    _particles[i--] = _particles[--_count];
                    continue;
                }
            }
            else p.Position += move;
            float t = p.Age / p.Lifetime;
            p.Size = startSize + (endSize - startSize) * t;
            p.Color = Color.Lerp(startColor, endColor, t);
        }
        // Sent after the loop, so a handler that calls Emit or Clear cannot change the particles
        // during it.
        for (int i = 0; i < _hitObjects.Count; i++) dispatcher.SendParticleHit(GameObject, _hitObjects[i]);
        _hitObjects.Clear();
    }

    /// <summary>
    /// Finds once the colliders this step's particle paths may reach (the box round every path, with the collision
    /// radius); false when there are none, so no particle casts. Dying particles are counted in too: a box too big
    /// only costs a candidate.
    /// </summary>
    bool GatherRegion(QueryEngine queries, Vector3 gravity, float dt)
    {
        if (_count == 0) return false;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            // Must match the motion in Simulate, gravity included, or a path could leave the box
            // and miss colliders.
            var end = p.Position + (p.Velocity + gravity) * dt;
            min = Vector3.Min(min, Vector3.Min(p.Position, end));
            max = Vector3.Max(max, Vector3.Max(p.Position, end));
        }
        var margin = new Vector3(2f * collisionRadius + 1e-3f);
        queries.GatherRegion(min - margin, max + margin, collidesWith.Value, QueryTriggerInteraction.Ignore);
        return !queries.RegionEmpty;
    }

    bool HitsSomething(QueryEngine queries, Vector3 from, Vector3 move, float distance, out RaycastHit hit)
    {
        int n = queries.RaycastInRegion(from, move, distance + collisionRadius, _hit);
        hit = _hit[0];
        // The buffer is reused, so it is emptied to keep no collider alive.
        _hit[0] = default;
        if (n == 0) return false;
        if (collisionRadius > 0f) hit.Point -= move / distance * collisionRadius;
        return true;
    }

    void NoteHit(in RaycastHit hit)
    {
        var c = hit.Collider;
        var target = c.AttachedRigidbody?.GameObject ?? c.GameObject;
        if (!_hitObjects.Contains(target)) _hitObjects.Add(target);
    }

    void Spawn()
    {
        if (_count >= maxParticles) return;
        // Doubles from 16 up to the limit: 16, 32, 64, 128, 200 for a maximum of 200.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(maxParticles, Math.Max(16, _particles.Length * 2)));
        var t = Transform;
        // A direction spread evenly over the cone's cap, and a start point on its disc.
        float cosMax = MathF.Cos(coneAngle * MathF.PI / 180f);
        float cos = 1f - NextFloat() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = NextFloat() * MathF.Tau;
        var localDir = new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
        // Area grows with the radius squared, so the root keeps the disc even: a draw of 0.25
        // gives half the radius.
        float r = coneRadius * MathF.Sqrt(NextFloat());
        float psi = NextFloat() * MathF.Tau;
        var localPos = new Vector3(r * MathF.Cos(psi), r * MathF.Sin(psi), 0f);
        var rot = t.Rotation;
        _particles[_count++] = new Particle
        {
            Position = t.TransformPoint(localPos),
            Velocity = Vector3.Transform(localDir, rot) * startSpeed,
            Lifetime = lifetime,
            Size = startSize,
            Color = startColor,
        };
    }

    // xorshift32: each emitter has its own reproducible sequence.
    float NextFloat()
    {
        // Zero would only ever produce zero, so it is replaced.
        uint x = _random == 0 ? 2463534242u : _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        // The top 24 bits fit a float exactly, giving 0 up to but never reaching 1.
        return (x >> 8) * (1f / (1 << 24));
    }
}
