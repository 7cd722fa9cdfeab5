/*
 * Checks when trigger volumes report enter, stay and exit for the colliders overlapping them. Each
 * test puts an EventLog on a trigger box, steps the scene a fixed number of times and counts the
 * logged events by kind and by the other object's name. The step counts matter, because a lasting
 * overlap gives one enter first and then one stay per step.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Each_part_of_a_body_falling_through_a_trigger_enters_once_stays_and_exits_once()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        // The volume spans y 2 to 3, below the doll's start position at y = 4, so the doll has to
        // fall through it.
        var volume = scene.Box("Volume", new Vector3(0, 2.5f, 0), new Vector3(4, 1, 4), mass: 0, trigger: true);
        var log = volume.AddComponent<EventLog>();
        var doll = new RagdollFixture(new Vector3(0, 4f, 0));
        var headLog = doll.Parts["Head"].AddComponent<EventLog>();
        scene.Steps(150);

        foreach (var part in doll.Parts.Keys)
        {
            // These counts also support the order check below: FindIndex gives -1 for a missing
            // entry, which would pass as earlier than a stay.
            Assert.Equal(1, log.Count("enter", part));
            Assert.Equal(1, log.Count("exit", part));
            Assert.True(log.Count("stay", part) > 0, part);
        }
        // Entries come before stays and exits for the same part; the part side hears about the volume too.
        Assert.True(log.Events.FindIndex(e => e == ("enter", "Head")) < log.Events.FindIndex(e => e == ("stay", "Head")));
        Assert.Equal(1, headLog.Count("enter", "Volume"));
        Assert.Equal(1, headLog.Count("exit", "Volume"));
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_keeps_staying_after_it_falls_asleep()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var volume = scene.Box("Volume", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), mass: 0, trigger: true);
        var log = volume.AddComponent<EventLog>();
        var box = scene.Box("Crate", new Vector3(0, 0.6f, 0), Vector3.One * 0.5f);
        scene.Steps(300);
        // This is the precondition for the rest: if the crate were still awake, the later stays
        // would prove nothing about sleeping bodies.
        Assert.True(box.GetComponent<Rigidbody>()!.IsSleeping);
        int stays = log.Count("stay");
        scene.Steps(10);
        // One overlapping pair gives one stay per step, so ten steps add exactly ten.
        Assert.Equal(stays + 10, log.Count("stay"));
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(0, log.Count("exit"));
    }

    [Fact]
    public void A_switched_off_collider_or_deactivated_object_stops_reporting_without_an_exit()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, new Vector3(3, 3, 3), mass: 0, trigger: true);
        var log = volume.AddComponent<EventLog>();
        var a = scene.Box("A", Vector3.Zero, Vector3.One * 0.5f);
        var b = scene.Box("B", new Vector3(0.5f, 0, 0), Vector3.One * 0.5f);
        // Without gravity the boxes stay inside the volume, so an exit could not be blamed on one
        // falling out.
        a.GetComponent<Rigidbody>()!.UseGravity = false;
        b.GetComponent<Rigidbody>()!.UseGravity = false;
        // The first step gives the enter and the second gives one stay. The stay count is still 1
        // after three more steps, which shows that reporting stopped.
        scene.Steps(2);
        a.GetComponent<BoxCollider>()!.Enabled = false;
        b.SetActive(false);
        scene.Steps(3);
        Assert.Equal(1, log.Count("enter", "A"));
        Assert.Equal(1, log.Count("stay", "A"));
        Assert.Equal(0, log.Count("exit"));

        a.GetComponent<BoxCollider>()!.Enabled = true;
        // Switching the collider back on starts a fresh overlap, so a second enter comes although
        // no exit was logged for the first.
        scene.Steps(1);
        Assert.Equal(2, log.Count("enter", "A"));
    }

    [Fact]
    public void Triggers_report_only_pairs_with_a_rigid_body()
    {
        var scene = new PhysicsScene();
        var volume = scene.Box("Volume", Vector3.Zero, new Vector3(3, 3, 3), mass: 0, trigger: true);
        var log = volume.AddComponent<EventLog>();
        scene.Box("Wall", Vector3.Zero, Vector3.One, mass: 0);
        var kinematic = scene.Box("Mover", new Vector3(0.5f, 0, 0), Vector3.One * 0.5f);
        // A kinematic body still counts as a rigid body, so the mover is reported while the
        // massless wall is not.
        kinematic.GetComponent<Rigidbody>()!.IsKinematic = true;
        scene.Steps(2);
        Assert.Equal(0, log.Count("enter", "Wall"));
        Assert.Equal(1, log.Count("enter", "Mover"));
    }
}
