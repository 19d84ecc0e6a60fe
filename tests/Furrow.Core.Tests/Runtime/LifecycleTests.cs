/*
 * Pins the order in which a world calls its behaviours, and what activation, scene loads and slow
 * frames do to them. Recorder adds one tagged entry per callback to a list the test hands it, so a
 * frame can be compared as a sequence, and clearing the list isolates what the next action causes.
 * Scenes are either built on the spot with OpenScene or registered in Scenes and loaded by name or
 * index, where the switch comes only as the world is stepped. The last tests use small counters
 * for the physics cap and for allocation.
 */
using Furrow.Core.Scene;
using Furrow.Testing;

namespace Furrow.Core.Tests.Runtime;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Null until the scene builder links it, so a callback that ran inside AddComponent would
        /// throw. Recorders that share one list give a single interleaved order.
        /// </summary>
        public List<string> Calls = null!;
        public string Id = "";
        protected internal override void OnCreated() => Calls.Add(Id + ":created");
        protected internal override void OnEnabled() => Calls.Add(Id + ":enabled");
        protected internal override void OnStarted() => Calls.Add(Id + ":started");
        protected internal override void PhysicsTick() => Calls.Add(Id + ":physics");
        protected internal override void Tick() => Calls.Add(Id + ":tick");
        protected internal override void LateTick() => Calls.Add(Id + ":late");
        protected internal override void OnDisabled() => Calls.Add(Id + ":disabled");
        protected internal override void OnDestroyed() => Calls.Add(Id + ":destroyed");
    }

    [Fact]
    public void Callbacks_follow_the_documented_order_and_fields_are_linked_before_any_runs()
    {
        var t = new TestWorld();
        var calls = new List<string>();
        Recorder a = null!, b = null!;
        t.World.OpenScene("Fixture", w =>
        {
            a = w.CreateObject("a").AddComponent<Recorder>();
            b = w.CreateObject("b").AddComponent<Recorder>();
            a.Calls = b.Calls = calls; // linked after AddComponent: must still be seen by OnCreated
            a.Id = "a";
            b.Id = "b";
        });
        // Created and enabled come in pairs, object by object. Started is missing here because it
        // waits for the first step.
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled" }, calls);

        calls.Clear();
        // A step of 0.02 s is worth one physics step, so each behaviour gets one physics call. A
        // phase runs through both behaviours before the next phase begins.
        t.World.Step(0.02f);
        Assert.Equal(new[] { "a:started", "b:started", "a:physics", "b:physics", "a:tick", "b:tick", "a:late", "b:late" }, calls);

        calls.Clear();
        // Switching calls back at once, without a step, and coming on again repeats neither
        // created nor started.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.Equal(new[] { "a:disabled", "a:enabled" }, calls);

        calls.Clear();
        a.GameObject.Destroy();
        Assert.False(a.IsDestroyed); // takes effect at the end of the frame
        t.World.Step(0.02f);
        Assert.True(a.IsDestroyed);
        // Ticks run in the order behaviours last became live: a rejoined after b.
        Assert.Equal(new[] { "b:physics", "a:physics", "b:tick", "a:tick", "b:late", "a:late", "a:disabled", "a:destroyed" }, calls);
    }

    [Fact]
    public void An_object_is_live_only_while_it_and_every_parent_are_on()
    {
        var t = new TestWorld();
        GameObject parent = null!, child = null!;
        Recorder r = null!;
        t.World.OpenScene("Fixture", w =>
        {
            parent = w.CreateObject("parent");
            child = w.CreateObject("child", parent);
            r = child.AddComponent<Recorder>();
            r.Calls = new List<string>();
        });
        // The child's own switch is still on while its parent is off, which is where ActiveSelf
        // and ActiveInHierarchy differ.
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(r.IsActiveAndEnabled);
        // Now both switches are off, so turning the parent on is not enough; the behaviour is live
        // again only after the child's own switch follows.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        child.SetActive(true);
        Assert.True(r.IsActiveAndEnabled);
        // Id is empty, so entries read ":created" and trimming the colon leaves the bare name.
        // There is one "disabled" only: switching off a child whose parent is already off calls
        // nothing.
        Assert.Equal(new[] { "created", "enabled", "disabled", "enabled" }, r.Calls.Select(c => c.TrimStart(':')));
    }

    [Fact]
    public void Scene_load_ends_old_objects_at_frame_end_and_keeps_persistent_ones()
    {
        var t = new TestWorld();
        var calls = new List<string>();
        Recorder keeper = null!, scenery = null!;
        t.World.Scenes.Add("One", w =>
        {
            keeper = w.CreateObject("keeper").AddComponent<Recorder>();
            keeper.Calls = calls; keeper.Id = "keeper";
            w.MarkPersistent(keeper.GameObject);
            scenery = w.CreateObject("scenery").AddComponent<Recorder>();
            scenery.Calls = calls; scenery.Id = "scenery";
        });
        t.World.Scenes.Add("Two", w => w.CreateObject("two"));
        t.World.LoadScene("One");
        t.World.Step(0.02f);
        Assert.Equal("One", t.World.ActiveScene.Name);

        // Index 1 is the second scene added, so the order of the Add calls decides the build
        // index. The load is a request, and the old scene's objects live on until the next step
        // has run.
        t.World.LoadScene(1);
        Assert.False(scenery.IsDestroyed);
        t.World.Step(0.02f);
        Assert.True(scenery.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.True(keeper.IsActiveAndEnabled);
        Assert.Equal("Two", t.World.ActiveScene.Name);
        Assert.Equal(1, t.World.ActiveScene.BuildIndex);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_persistent_object_switched_during_a_scene_build_takes_the_switch_at_once(bool onBefore)
    {
        var t = new TestWorld();
        var calls = new List<string>();
        Recorder keeper = null!;
        t.World.Scenes.Add("One", w =>
        {
            keeper = w.CreateObject("keeper").AddComponent<Recorder>();
            keeper.Calls = calls; keeper.Id = "keeper";
            w.MarkPersistent(keeper.GameObject);
            keeper.GameObject.SetActive(onBefore);
        });
        // Uses the keeper captured when "One" was built, so this builder switches an object that
        // it did not create.
        t.World.Scenes.Add("Two", _ => keeper.GameObject.SetActive(!onBefore));
        t.World.LoadScene("One");
        t.Frames(2);

        calls.Clear();
        t.World.LoadScene("Two");
        t.Frames(3);

        Assert.Equal(!onBefore, keeper.IsActiveAndEnabled);
        // Three frames follow the request. When keeper was on, it gets the first frame in full, is
        // switched off by the build and stays silent for the other two. When it was off it had
        // never been live, so the build brings created and enabled, and the remaining two frames
        // give one started and two rounds of callbacks.
        string[] expected = onBefore
            ? new[] { "physics", "tick", "late", "disabled" } // the frame that asked for the load, then off
            : new[] { "created", "enabled", "started", "physics", "tick", "late", "physics", "tick", "late" };
        Assert.Equal(expected.Select(c => "keeper:" + c), calls);
    }

    [Theory]
    [InlineData("load")]
    [InlineData("load async")]
    public void A_scene_name_not_in_the_list_is_one_error_and_the_scene_stays(string how)
    {
        var t = new TestWorld();
        t.World.Scenes.Add("One", w => w.CreateObject("one"));
        t.World.LoadScene("One");
        t.Frames(1);

        // For an unknown name the async form returns null and not an operation that never
        // finishes, so its callers have to test the result.
        if (how == "load") t.World.LoadScene("Nowhere");
        else Assert.Null(t.World.LoadSceneAsync("Nowhere"));
        t.Frames(2);

        Assert.Equal(new[] { "Scene 'Nowhere' is not in the scene list" }, t.Log.Errors);
        Assert.Equal("One", t.World.ActiveScene.Name);
    }

    [Fact]
    public void Async_load_reports_progress_and_activates_in_a_later_frame()
    {
        var t = new TestWorld();
        t.World.AsyncLoadFrames = 4;
        t.World.Scenes.Add("Menu", w => w.CreateObject("menu"));
        t.World.Scenes.Add("Play", w => w.CreateObject("play"));
        t.World.LoadScene(0);
        t.World.Step(0.02f);
        var load = t.World.LoadSceneAsync("Play")!;
        var progress = new List<float>();
        // Progress is read before each step, so the list gets one entry for each frame the load is
        // pending, 4 with AsyncLoadFrames at 4. The old scene has to stay active all that time.
        while (!load.IsDone)
        {
            progress.Add(load.Progress);
            Assert.Equal("Menu", t.World.ActiveScene.Name);
            t.World.Step(0.02f);
        }
        Assert.Equal("Play", t.World.ActiveScene.Name);
        Assert.Equal(4, progress.Count);
        // The list equals its sorted copy only if progress never falls; equal neighbours are
        // allowed. The last value, read just before the load finished, must still be below 1.
        Assert.True(progress.SequenceEqual(progress.OrderBy(p => p)) && progress[^1] < 1f);
    }

    [Fact]
    public void Slow_frame_runs_at_most_the_physics_cap_and_logs_the_dropped_time()
    {
        // The line reads the same under a comma-decimal culture.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            SlowFrame();
        }
        finally
        {
            // The culture belongs to the thread, which may run other tests next, so it is put back
            // even when an assert throws.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    private static void SlowFrame()
    {
        var t = new TestWorld();
        int steps = 0;
        t.World.OpenScene("Fixture", w => w.CreateObject("counter").AddComponent<PhysicsCounter>().OnStep = () => steps++);
        t.World.Clock.MaxPhysicsStepsPerFrame = 5;
        // 0.3 s is worth 15 physics steps of 0.02 s. The cap lets 5 run, which use 0.1 s, and the
        // log reports the other 0.2 s as dropped.
        t.World.Step(0.3f);
        Assert.Equal(5, steps);
        Assert.Contains(t.Log.Infos, l => l.StartsWith("Physics fell behind: dropped 0.200 s", StringComparison.Ordinal));

        steps = 0;
        // With time scale 0 a frame adds no game time, so a step counted here could only come from
        // time wrongly kept from the slow frame or from ignoring the scale.
        t.World.Clock.TimeScale = 0;
        t.World.Step(0.1f);
        Assert.Equal(0, steps);
    }

    private sealed class PhysicsCounter : Behaviour
    {
        public Action OnStep = () => { };
        protected internal override void PhysicsTick() => OnStep();
    }

    private sealed class SwitchedOnLate : Behaviour
    {
        public int Ticks;
        protected internal override void Tick() => Ticks++;
    }

    [Fact]
    public void A_behaviour_first_switched_on_in_play_allocates_nothing()
    {
        // Its kind's callbacks are looked up when it is added, at load, not when it first runs (a cut-scene's end).
        var t = new TestWorld();
        GameObject late = null!;
        t.World.OpenScene("Fixture", w =>
        {
            w.CreateObject("running").AddComponent<Recorder>().Calls = new List<string>(64);
            late = w.CreateObject("late");
            late.AddComponent<SwitchedOnLate>();
            // Switched off before the build ends, so none of its callbacks has run yet and the
            // measured SetActive is the first time it goes live.
            late.SetActive(false);
        });
        t.Frames(3);

        // This counter covers the current thread only, so tests running in parallel don't disturb
        // it. Keep the two readings next to the call: anything else between them, even an assert,
        // could allocate and break the equality.
        long before = GC.GetAllocatedBytesForCurrentThread();
        late.SetActive(true);
        long after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(before, after);
        // A SetActive that did nothing would allocate nothing either; the single tick proves that
        // the behaviour really joined the frame loop.
        t.Frames(1);
        Assert.Equal(1, late.GetComponent<SwitchedOnLate>()!.Ticks);
    }
}
