/*
 * Exercises the engine's frame loop through small behaviours that record what happens to them. A
 * test builds a headless game whose scene callback creates the objects, changes state inside With,
 * advances time with Frame, Frames or Step, and then reads the recorded fields. Together the tests
 * fix hook order, fixed steps and time scale, the lifetime of coroutines and delayed calls,
 * destruction, scene loads and the handling of errors.
 */
using System.Collections;
using Xunit;

namespace Ragyard.Platform.Tests;

public class FrameLoopTests
{
    /// <summary>
    /// Per-frame hooks log their name for the first frame alone, which keeps the log short enough
    /// to compare whole; the counters go on counting. LateUpdate and OnGUI lean on updates being 1,
    /// so they must run after Update to be logged in the first frame.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public List<string> log = new();
        public int updates, fixedUpdates;
        protected override void Awake() => log.Add("Awake");
        protected override void OnEnable() => log.Add("OnEnable");
        protected override void Start() => log.Add("Start");
        protected override void Update() { if (updates++ == 0) log.Add("Update"); }
        protected override void FixedUpdate() { if (fixedUpdates++ == 0) log.Add("FixedUpdate"); }
        protected override void LateUpdate() { if (updates == 1) log.Add("LateUpdate"); }
        protected override void OnGUI() { if (updates == 1) log.Add("OnGUI"); }
        protected override void OnDisable() => log.Add("OnDisable");
        protected override void OnDestroy() => log.Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_the_documented_order()
    {
        Recorder? r = null;
        using var g = TestScenes.Game(_ => r = new GameObject("r").AddComponent<Recorder>(), ("other", _ => { }));
        Assert.Equal(["Awake", "OnEnable"], r!.log);
        // A step is 1/50 s, so 0.02 s yields one FixedUpdate; a shorter frame could leave it out
        // of the log.
        g.Engine.Frame(0.02); // one frame long enough for one fixed step
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "FixedUpdate", "LateUpdate", "OnGUI"], r.log);
        g.With(() => SceneManager.LoadScene("other"));
        Assert.Equal("main", g.Scene.name); // a load takes effect at the end of the frame
        g.Frame();
        Assert.Equal("other", g.Scene.name);
        Assert.Equal(["OnDisable", "OnDestroy"], r.log[^2..]);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.3f, 15)]
    [InlineData(0f, 0)]
    public void FixedUpdate_runs_fifty_times_a_second_of_scaled_time(float scale, int expected)
    {
        Recorder? r = null;
        using var g = TestScenes.Game(_ => r = new GameObject("r").AddComponent<Recorder>());
        g.With(() => Time.timeScale = scale);
        // Sixty frames make one second of real time, so scale 0.3 gives 0.3 * 50 = 15 steps;
        // Update still runs 60 times at any of these scales.
        g.Frames(60);
        Assert.Equal(expected, r!.fixedUpdates);
        Assert.Equal(60, r.updates);
    }

    [Fact]
    public void A_long_frame_is_clamped()
    {
        Recorder? r = null;
        using var g = TestScenes.Game(_ => r = new GameObject("r").AddComponent<Recorder>());
        g.Engine.Frame(5.0);
        // At 0.02 s a step, 1/3 s holds 16.7 steps, hence 16 or 17; the full 5 s would have run
        // 250.
        Assert.InRange(r!.fixedUpdates, 16, 17); // 1/3 s at most
        Assert.True(g.With(() => Time.deltaTime) <= 1f / 3f + 1e-6f);
    }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// Minus one means the wait has not ended; both routines note real time, so they can be
        /// compared while scaled time stands still.
        /// </summary>
        public float scaledDoneAt = -1, realDoneAt = -1;
        public IEnumerator Scaled() { yield return new WaitForSeconds(1f); scaledDoneAt = Time.realtimeSinceStartup; }
        public IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); realDoneAt = Time.realtimeSinceStartup; }
    }

    [Fact]
    public void Scaled_waits_stall_at_time_scale_zero_and_real_waits_go_on()
    {
        Waiter? w = null;
        using var g = TestScenes.Game(_ => w = new GameObject("w").AddComponent<Waiter>());
        g.With(() =>
        {
            Time.timeScale = 0f;
            w!.StartCoroutine("Scaled");
            w.StartCoroutine("Real");
        });
        g.Step(2f);
        Assert.Equal(-1, w!.scaledDoneAt);
        Assert.InRange(w.realDoneAt, 1f, 1.05f);
        g.With(() => Time.timeScale = 1f);
        g.Step(1.1f);
        // Two stalled seconds plus the one-second wait put the end near 3; the bound of 2.9 leaves
        // room for frame steps.
        Assert.True(w.scaledDoneAt > 2.9f);
    }

    [Fact]
    public void Routines_end_with_their_object_and_with_the_scene()
    {
        Waiter? w = null, w2 = null;
        using var g = TestScenes.Game(_ =>
        {
            w = new GameObject("w").AddComponent<Waiter>();
            w2 = new GameObject("w2").AddComponent<Waiter>();
        }, ("next", _ => { }));
        g.With(() =>
        {
            w!.StartCoroutine("Scaled");
            w2!.StartCoroutine("Scaled");
            EngineObject.Destroy(w.gameObject);
        });
        g.Step(0.5f);
        // Index 1 is "next". Half of w2's one-second wait is still to run here, so the later step
        // would finish it if the load had not ended it.
        g.With(() => SceneManager.LoadScene(1));
        g.Step(1f);
        Assert.Equal(-1, w!.scaledDoneAt);
        Assert.Equal(-1, w2!.scaledDoneAt);
        Assert.Equal(0, g.Engine.Scheduler.RoutineCount);
    }

    /// <summary>
    /// The method names are passed as strings, so a rename here must be made in the test's calls
    /// too.
    /// </summary>
    sealed class Invoker : Behaviour
    {
        public int once, repeat;
        void Once() => once++;
        void Repeat() => repeat++;
    }

    [Fact]
    public void Invoke_by_name_runs_once_or_repeats_until_cancelled()
    {
        Invoker? inv = null;
        using var g = TestScenes.Game(_ => inv = new GameObject("i").AddComponent<Invoker>());
        g.With(() =>
        {
            inv!.Invoke("Once", 0.5f);
            inv.InvokeRepeating("Repeat", 0.5f, 1f);
        });
        g.Step(0.45f);
        Assert.Equal((0, 0), (inv!.once, inv.repeat));
        g.Step(0.1f);
        Assert.Equal((1, 1), (inv.once, inv.repeat));
        g.Step(2f); // calls at 1.5 and 2.5
        Assert.Equal((1, 3), (inv.once, inv.repeat));
        Assert.True(g.With(() => inv.IsInvoking("Repeat")));
        g.With(() => inv.CancelInvoke("Repeat"));
        // Without the cancel, calls due at 3.5 and 4.5 would raise the count to 5.
        g.Step(2f);
        Assert.Equal(3, inv.repeat);
    }

    [Fact]
    public void Destroy_now_at_end_of_frame_and_after_a_delay()
    {
        GameObject? a = null, b = null, c = null;
        using var g = TestScenes.Game(_ => { a = new GameObject("a"); b = new GameObject("b"); c = new GameObject("c"); });
        g.With(() =>
        {
            EngineObject.DestroyImmediate(a);
            EngineObject.Destroy(b);
            EngineObject.Destroy(c, 1f);
        });
        // No frame has run yet, so this tells the immediate destroy from the one that waits for
        // the frame's end.
        Assert.False(EngineObject.IsAlive(a));
        Assert.True(EngineObject.IsAlive(b));
        g.Frame();
        Assert.False(EngineObject.IsAlive(b));
        Assert.True(EngineObject.IsAlive(c));
        g.Step(1.1f);
        Assert.False(EngineObject.IsAlive(c));
        Assert.Empty(g.Scene.GetRootGameObjects());
    }

    sealed class LoadThenSend : Behaviour
    {
        public void Go()
        {
            // The request returns at once and the scene changes at the end of the frame, so the
            // event below is sent from a behaviour whose scene is about to go.
            SceneManager.LoadScene(1);
            Analytics.CustomEvent("after", new Dictionary<string, object?> { ["after"] = 0 });
        }
    }

    [Fact]
    public void Code_after_a_load_request_still_runs_and_is_delivered()
    {
        LoadThenSend? s = null;
        using var g = TestScenes.Game(_ => s = new GameObject("s").AddComponent<LoadThenSend>(), ("next", _ => { }));
        g.With(() => s!.Go());
        g.Frame();
        Assert.Equal("next", g.Scene.name);
        Assert.Equal("after", Assert.Single(g.Analytics.Sent).Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_refused_and_logged()
    {
        using var g = TestScenes.Game(_ => { });
        // The game has one scene, so neither index 99 nor the other name can be found; both
        // requests must leave a log entry and the scene in place.
        g.With(() => { SceneManager.LoadScene(99); SceneManager.LoadScene("nowhere"); });
        g.Frame();
        Assert.Equal("main", g.Scene.name);
        Assert.Contains(g.Engine.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("99"));
        Assert.Contains(g.Engine.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("nowhere"));
    }

    sealed class Thrower : Behaviour
    {
        public int after;
        /// <summary>
        /// The count goes up before the throw, so reaching 3 after three frames shows the hook is
        /// still called after it has failed.
        /// </summary>
        protected override void Update() { after++; throw new NullReferenceException("missing reference"); }
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_play_goes_on()
    {
        Thrower? t = null;
        using var g = TestScenes.Game(_ => t = new GameObject("t").AddComponent<Thrower>());
        g.Frames(3);
        Assert.Equal(3, t!.after);
        Assert.Contains(g.Engine.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("missing reference"));
    }

    [Fact]
    public void Disabled_behaviours_and_inactive_objects_get_no_updates()
    {
        Recorder? r = null, child = null;
        GameObject? parent = null;
        using var g = TestScenes.Game(_ =>
        {
            r = new GameObject("r").AddComponent<Recorder>();
            parent = new GameObject("p");
            child = new GameObject("c", parent.transform).AddComponent<Recorder>();
        });
        g.Frame();
        // r is switched off itself, while child is silenced through its parent and keeps its own
        // active flag.
        g.With(() => { r!.enabled = false; parent!.SetActive(false); });
        g.Frames(5);
        Assert.Equal(1, r!.updates);
        Assert.Equal(1, child!.updates);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.True(child.gameObject.activeSelf);
        g.With(() => parent!.SetActive(true));
        g.Frame();
        Assert.Equal(2, child.updates);
    }

    sealed class Ticker : Behaviour
    {
        public readonly Dictionary<string, int> ticks = new();
        /// <summary>
        /// Counts one tick each time the scheduler resumes it, under its key, so a stopped routine
        /// shows as a number that no longer rises.
        /// </summary>
        public IEnumerator Tick(string key)
        {
            while (true)
            {
                ticks[key] = ticks.GetValueOrDefault(key) + 1;
                yield return null;
            }
        }
    }

    [Fact]
    public void Routines_stop_by_name_by_handle_or_all_at_once_on_their_own_behaviour_only()
    {
        Ticker a = null!, b = null!;
        using var g = TestScenes.Game(_ =>
        {
            a = new GameObject("a").AddComponent<Ticker>();
            b = new GameObject("b").AddComponent<Ticker>();
        });
        Coroutine handle = null!;
        g.With(() =>
        {
            a.StartCoroutine("Tick", "name1");
            a.StartCoroutine("Tick", "name2");
            handle = a.StartCoroutine(a.Tick("handle"));
            a.StartCoroutine(a.Tick("direct")); // not started by name: a stop by name leaves it
            b.StartCoroutine("Tick", "b-name");
            b.StartCoroutine(b.Tick("b-direct"));
        });
        g.Frames(3);
        // Copies are needed, because the behaviours go on changing their dictionaries.
        var before = (new Dictionary<string, int>(a.ticks), new Dictionary<string, int>(b.ticks));
        Assert.Equal(4, before.Item1.Count);
        Assert.Equal(2, before.Item2.Count);

        g.With(() =>
        {
            // Stopping by name ends both routines started as "Tick" on a, but not the one on b nor
            // those started from an enumerator.
            a.StopCoroutine("Tick");
            a.StopCoroutine(handle);
            // The cast picks the overload that takes a handle; a null handle must be accepted
            // without disturbing the rest.
            a.StopCoroutine((Coroutine?)null);
        });
        g.Frames(3);
        foreach (var key in new[] { "name1", "name2", "handle" }) Assert.Equal(before.Item1[key], a.ticks[key]);
        Assert.Equal(before.Item1["direct"] + 3, a.ticks["direct"]);
        Assert.Equal(before.Item2["b-name"] + 3, b.ticks["b-name"]);

        g.With(() => b.StopAllCoroutines());
        var bStopped = new Dictionary<string, int>(b.ticks);
        g.Frames(3);
        Assert.Equal(bStopped, b.ticks);
        Assert.Equal(before.Item1["direct"] + 6, a.ticks["direct"]);
        // Of the six routines started, three were stopped on a and two on b, leaving "direct".
        Assert.Equal(1, g.Engine.Scheduler.RoutineCount);
    }
}
