/*
 * Puts trigger colliders among falling, driven, resting and static objects and checks how often
 * enter and exit arrive, and from which collider. The main theory goes through Build, an EventLog
 * on both sides, three simulated seconds, Finish and then the counts, so one case is spread over
 * its data row, its arm in Build and its arm in Finish. Cases that Build does not name share its
 * default scene, a car resting inside a trigger; cases that Finish does not name end without
 * further steps.
 */
using System.Numerics;
using StanceCity.Engine.Core;
using StanceCity.Engine.Physics;
using static StanceCity.Engine.Tests.Physics.PhysicsFixture;
using static StanceCity.TestKit.TestPlane;

namespace StanceCity.Engine.Tests.Physics;

public class TriggerTests
{
    public enum Case { BoxFallsThroughBoxTrigger, BoxFallsThroughSphereTrigger, KinematicDrivesThroughTrigger, RestsInsideForManySteps, TriggerDestroyedWhileInside, BodyDestroyedWhileInside, TriggerDisabledWhileInside, TriggerResizedWhileInside, StaticWallInsideTrigger, TriggerMovedOffAndBack, BodyColliderDisabledWhileInside, BodyDeactivatedWhileInside }

    /// <summary>
    /// Both objects must log the same counts, so an event sent to one side alone fails. Exits stay
    /// at 0 where the overlap lasts to the end, and TriggerMovedOffAndBack expects two enters round
    /// one exit. The static wall overlaps its trigger throughout and still expects nothing.
    /// </summary>
    [Theory]
    [InlineData(Case.BoxFallsThroughBoxTrigger, 1, 1)]
    [InlineData(Case.BoxFallsThroughSphereTrigger, 1, 1)]
    [InlineData(Case.KinematicDrivesThroughTrigger, 1, 1)]
    [InlineData(Case.RestsInsideForManySteps, 1, 0)]
    [InlineData(Case.TriggerDestroyedWhileInside, 1, 1)]
    [InlineData(Case.BodyDestroyedWhileInside, 1, 1)]
    [InlineData(Case.TriggerDisabledWhileInside, 1, 1)]
    [InlineData(Case.TriggerResizedWhileInside, 1, 0)]
    [InlineData(Case.StaticWallInsideTrigger, 0, 0)]
    [InlineData(Case.TriggerMovedOffAndBack, 2, 1)]
    [InlineData(Case.BodyColliderDisabledWhileInside, 1, 1)]
    [InlineData(Case.BodyDeactivatedWhileInside, 1, 1)]
    public void Enter_and_exit_reach_both_objects_once_per_pair(Case c, int enters, int exits)
    {
        var rt = new Runtime();
        Ground();
        var (trigger, mover) = Build(c);
        // The logs must be on before the first step, or the enter of a pair that overlaps from the
        // start would be missed.
        var triggerLog = trigger.gameObject.AddComponent<EventLog>();
        var moverLog = mover.AddComponent<EventLog>();
        RunSeconds(rt, 3f);
        Finish(rt, c, trigger, mover);
        Assert.Equal((enters, exits), (triggerLog.enters, triggerLog.exits));
        Assert.Equal((enters, exits), (moverLog.enters, moverLog.exits));
    }

    /// <summary>
    /// A bodiless trigger finds the movers round it among many: a long kinematic bus from x -20 to
    /// 0 (the widest, so the narrow cars' order alone cannot rule it out) and cars at x 5, 12 and 30.
    /// </summary>
    [Theory]
    [InlineData(-15f, "Bus")]
    [InlineData(-1f, "Bus")]
    [InlineData(5f, "Car5")]
    [InlineData(8.5f, "")]
    [InlineData(-25f, "")]
    [InlineData(40f, "")]
    public void A_trigger_among_many_movers_meets_only_those_it_touches(float x, string expected)
    {
        var rt = new Runtime();
        var log = new List<string>();
        Box("Bus", new Vector3(-10f, 1f, 0f), new Vector3(20f, 2f, 2f), 5000f, kinematic: true);
        // Made out of order along x, so creation order gives the search no help. Car5 spans x 4 to
        // 6 and Car12 spans 11 to 13, so the 1 m zone at 8.5, from 8 to 9, meets neither.
        foreach (float at in new[] { 30f, 5f, 12f }) Box($"Car{at}", new Vector3(at, 1f, 0f), new Vector3(2f), 1000f, kinematic: true);
        var trigger = TriggerBox<BoxCollider>("Zone", new Vector3(x, 1f, 0f), new Vector3(1f));
        trigger.gameObject.AddComponent<NameLog>().into = log;
        RunSeconds(rt, 0.2f);
        // The whole log is compared, so a second enter for the same mover ("Bus,Bus") fails as
        // surely as a wrong name.
        Assert.Equal(expected, string.Join(",", log));
    }

    private sealed class NameLog : Component
    {
        public List<string> into = new();
        public override void OnTriggerEnter(Collider other) => into.Add(other.gameObject.name);
    }

    private static (Collider trigger, GameObject mover) Build(Case c)
    {
        switch (c)
        {
            // The gate spans y 4 to 6. The crate's top drops below 4 after a fall of 5.5 m, about
            // 1.1 s at 9.81 m/s², so the three seconds cover both enter and exit.
            case Case.BoxFallsThroughBoxTrigger:
                return (TriggerBox<BoxCollider>("Gate", new Vector3(0f, 5f, 0f), new Vector3(2f)), Box("Crate", new Vector3(0f, 9f, 0f), Vector3.One).gameObject);
            case Case.BoxFallsThroughSphereTrigger:
                return (TriggerBox<SphereCollider>("Orb", new Vector3(0f, 5f, 0f), new Vector3(2f)), Box("Crate", new Vector3(0f, 9f, 0f), Vector3.One).gameObject);
            // The trigger spans z 4.5 to 5.5. At 4 m/s the unit cube from z = 0 touches it at z =
            // 4, after 1 s, and is clear of it at z = 6, after 1.5 s.
            case Case.KinematicDrivesThroughTrigger:
                return (TriggerBox<BoxCollider>("Waypoint", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 1f)), KinematicMover());
            case Case.StaticWallInsideTrigger:
                return (TriggerBox<BoxCollider>("Zone", new Vector3(20f, 1f, 0f), new Vector3(4f)), StaticBox("Wall", new Vector3(20f, 1f, 0f), Vector3.One));
            default:
                return (TriggerBox<BoxCollider>("Station", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f)), Box("Car", new Vector3(0f, 0.5f, 0f), Vector3.One).gameObject);
        }
    }

    private static GameObject KinematicMover()
    {
        var rb = Box("Traffic", new Vector3(0f, 1f, 0f), Vector3.One, 1000f, kinematic: true);
        rb.gameObject.AddComponent<Driver>();
        return rb.gameObject;
    }

    /// <summary>
    /// Acts on the settled pair, then runs another half second so that the resulting events can
    /// arrive before the counts are read.
    /// </summary>
    private static void Finish(Runtime rt, Case c, Collider trigger, GameObject mover)
    {
        switch (c)
        {
            case Case.TriggerDestroyedWhileInside: EngineObject.Destroy(trigger.gameObject); break;
            case Case.BodyDestroyedWhileInside: EngineObject.Destroy(mover); break;
            case Case.TriggerDisabledWhileInside: trigger.enabled = false; break;
            case Case.BodyColliderDisabledWhileInside: mover.GetComponent<BoxCollider>()!.enabled = false; break;
            case Case.BodyDeactivatedWhileInside: mover.SetActive(false); break;
            // Grows from 4 x 2 x 4 about the same centre, so the car stays inside and the resize
            // must give neither an exit nor a second enter.
            case Case.TriggerResizedWhileInside: ((BoxCollider)trigger).size = new Vector3(6f, 3f, 6f); break;
            // A still trigger keeps its place from step to step until its object moves.
            case Case.TriggerMovedOffAndBack:
                // Now spans x 8 to 12, clear of the car at x -0.5 to 0.5: this gives the one exit.
                trigger.transform.position = new Vector3(10f, 1f, 0f);
                RunSeconds(rt, 0.5f);
                var holder = new GameObject("Holder");
                trigger.transform.parent = holder.transform;
                RunSeconds(rt, 0.5f);
                // Back over the car by its parent's move alone.
                holder.transform.position = new Vector3(-10f, 0f, 0f);
                break;
            default: return;
        }
        RunSeconds(rt, 0.5f);
    }

    /// <summary>Moves its object forward at 4 m/s through its transform, like the traffic does.</summary>
    private sealed class Driver : Component
    {
        public override void Update() => transform.position += new Vector3(0f, 0f, 4f * Time.deltaTime);
    }

    /// <summary>
    /// The zone starts solid, so the first half second logs no enter. The test then flips only the
    /// flag and moves nothing, so the enter has to come from an overlap that already exists.
    /// </summary>
    [Fact]
    public void A_trigger_switched_on_at_run_time_reports_what_is_already_inside()
    {
        var rt = new Runtime();
        Ground();
        var car = Box("Car", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var zone = StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f));
        var log = zone.AddComponent<EventLog>();
        RunSeconds(rt, 0.5f);
        Assert.Equal(0, log.enters);
        zone.GetComponent<BoxCollider>()!.isTrigger = true;
        RunSeconds(rt, 0.5f);
        Assert.Equal(1, log.enters);
        Assert.Same(car.GetComponent<BoxCollider>(), log.lastOther);
    }
}
