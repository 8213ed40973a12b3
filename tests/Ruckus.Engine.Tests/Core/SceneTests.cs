/*
 * Scene loading is driven through a headless host here: a build list pairs scene names with
 * builder callbacks, a load is requested, and the host is stepped until the result can be
 * observed. The immediate, end-of-frame and asynchronous routes are covered, along with failed
 * preparations, unknown scenes and component lookups. Asynchronous entries add a preparation
 * callback whose result reaches the builder as its data argument. Names given to built objects act
 * as evidence, since finding one shows which builder ran and what it received.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void SingleLoadReplacesObjectsButKeepsPersistentOnes()
    {
        var host = new HeadlessHost();
        SceneManager.SetBuildList(
            new SceneEntry("one", _ => new GameObject("from-one")),
            new SceneEntry("two", _ => new GameObject("from-two")));
        SceneManager.LoadScene("one");
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var lost = GameObject.Find("from-one");
        Assert.NotNull(lost);

        // Index 1 picks "two", the second entry of the build list. No step follows, so a load
        // asked for outside a frame must be complete when the call returns.
        SceneManager.LoadScene(1);
        // The local still holds the reference that passed the NotNull check above, so this relies
        // on the engine's own == reporting a destroyed object as null. Assert.Null would look at
        // the bare reference and fail.
        Assert.True(lost == null);
        Assert.True(kept != null);
        Assert.Same(kept, GameObject.Find("kept"));
        Assert.NotNull(GameObject.Find("from-two"));
        Assert.Equal("two", SceneManager.GetActiveScene().name);
    }

    /// <summary>Leaves something behind when it goes (a drop, a puff of smoke).</summary>
    sealed class LeavesADrop : Behaviour
    {
        /// <summary>
        /// Static so the test can still reach the component after both its maker and its scene are
        /// gone.
        /// </summary>
        public static Counter? drop;
        protected override void OnDestroy() => drop = new GameObject("drop").AddComponent<Counter>();
    }

    [Fact]
    public void WhatTheLeavingSceneMakesAsItUnloadsGoesWithIt()
    {
        var host = new HeadlessHost();
        SceneManager.SetBuildList(
            new SceneEntry("one", _ => new GameObject("dropper").AddComponent<LeavesADrop>()),
            new SceneEntry("two", _ => { }));
        SceneManager.LoadScene("one");
        host.Step();
        SceneManager.LoadScene("two");
        host.Step(3);

        // The reference check shows that OnDestroy really ran; without it, the == null check below
        // would also pass if no drop had ever been made.
        Assert.NotNull(LeavesADrop.drop);
        // Three steps ran after the load was requested, so a drop that survived into "two" would
        // have counted updates.
        Assert.Equal(0, LeavesADrop.drop!.updates);
        Assert.True(LeavesADrop.drop == null); // gone, not running on in a scene that is no longer there
        Assert.Empty(EngineObject.FindObjectsOfType<Counter>(true));
    }

    [Fact]
    public void LoadAskedDuringAFrameHappensAtItsEnd()
    {
        var host = new HeadlessHost();
        var loaded = new List<string>();
        SceneManager.SetBuildList(new SceneEntry("a", _ => { }), new SceneEntry("b", _ => { }));
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);
        // The probe's Update runs inside the single step below and asks for "b" there. The old
        // scene must still be active right after the request, and the new one once the step
        // returns.
        var trigger = new GameObject("t").AddComponent<LoaderProbe>();
        host.Step();
        Assert.Equal(["b"], loaded);
        Assert.Equal("b", SceneManager.GetActiveScene().name);
    }

    sealed class LoaderProbe : Behaviour
    {
        protected override void Update()
        {
            SceneManager.LoadScene("b");
            Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
        }
    }

    [Fact]
    public void AsyncLoadPreparesInlineHeadlessAndWaitsForActivation()
    {
        var host = new HeadlessHost();
        int preparingThread = -1;
        // The second callback prepares and the first builds from what it returned, so an object
        // named "built" proves the data was passed along.
        SceneManager.SetBuildList(new SceneEntry("slow", (_, data) => new GameObject((string)data!),
            () => { preparingThread = Environment.CurrentManagedThreadId; return "built"; }));
        var op = SceneManager.LoadSceneAsync("slow")!;
        op.allowSceneActivation = false;
        // a repeatable run prepares on the thread that asked, and still never completes in the asking frame
        Assert.Equal(Environment.CurrentManagedThreadId, preparingThread);
        Assert.False(op.isDone);
        host.Step(3);
        Assert.False(op.isDone);
        // With activation held back, progress rests at 0.9 however many steps pass; only
        // activation takes it to 1 and sets isDone.
        Assert.Equal(0.9f, op.progress);
        Assert.Null(GameObject.Find("built"));
        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(GameObject.Find("built"));
    }

    [Fact]
    public void AsyncLoadOffTheRepeatablePathPreparesOnAPoolThreadAndReportsProgress()
    {
        var host = new HeadlessHost();
        // This switch is static and outlives the test, so the finally block must put it back or
        // later tests would prepare on a pool thread too.
        Runtime.deterministic = false;
        try
        {
            // The two events pin the worker inside its preparation: started tells the test it has
            // begun, and gate keeps it there while progress is read.
            using var started = new ManualResetEventSlim(false);
            using var gate = new ManualResetEventSlim(false);
            int preparingThread = -1;
            SceneManager.SetBuildList(new SceneEntry("slow", (_, data) => new GameObject((string)data!), () =>
            {
                preparingThread = Environment.CurrentManagedThreadId;
                started.Set();
                gate.Wait();
                return "built";
            }));
            var op = SceneManager.LoadSceneAsync("slow")!;
            op.allowSceneActivation = false;
            Assert.True(started.Wait(10_000), "the preparation never started");
            host.Step(3);
            Assert.False(op.isDone);
            // Strictly between nothing and 0.9: the load is under way, but its preparation has not
            // finished.
            Assert.InRange(op.progress, 0.01f, 0.89f);

            // The gate has to open before the wait, because the worker is blocked on it and the
            // wait would otherwise run out its 10 seconds.
            gate.Set();
            Assert.True(SceneManager.WaitForPreparations(10_000), "the preparation never finished");
            Assert.NotEqual(Environment.CurrentManagedThreadId, preparingThread);
            // The finished preparation is looked at after one more step, which brings progress to
            // 0.9.
            host.Step();
            Assert.Equal(0.9f, op.progress);
            host.Step(2);
            Assert.False(op.isDone);
            op.allowSceneActivation = true;
            host.Step();
            Assert.True(op.isDone);
            Assert.NotNull(GameObject.Find("built"));
        }
        finally
        {
            Runtime.deterministic = true;
        }
    }

    [Fact]
    public void AFailedPreparationIsLoggedAndTheSceneStillBuilds()
    {
        var host = new HeadlessHost();
        // The preparation throws, so no string arrives and the builder falls back to the name
        // "built without", which is what the test looks for.
        SceneManager.SetBuildList(new SceneEntry("shaky", (_, data) => new GameObject(data as string ?? "built without"),
            () => throw new IOException("disk gone")));
        using var log = Log.Capture(LogLevel.Error);
        var op = SceneManager.LoadSceneAsync("shaky")!;
        Assert.True(host.RunUntil(() => op.isDone, 600));
        Assert.NotNull(GameObject.Find("built without"));
        Assert.True(log.Contains("preparing scene 'shaky'", LogLevel.Error));
    }

    [Fact]
    public void UnknownScenesAreLoggedNotThrown()
    {
        new HeadlessHost();
        using var log = Log.Capture();
        SceneManager.LoadScene("nowhere");
        Assert.Null(SceneManager.LoadSceneAsync(5));
        Assert.True(log.Contains("nowhere", LogLevel.Error));
    }

    [Fact]
    public void ComponentQueriesSeeOnlyLiveComponents()
    {
        var host = new HeadlessHost();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var counter = child.AddComponent<Counter>();
        Assert.Same(counter, root.GetComponentInChildren<Counter>());
        Assert.Same(counter, counter.GetComponentInParent<Counter>());
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Counter>());
        Assert.Same(counter, root.GetComponentInChildren<Counter>(includeInactive: true));
        // The step comes before the lookups so that the requested destruction has been carried out
        // by then.
        EngineObject.Destroy(counter);
        host.Step();
        Assert.Null(child.GetComponent<Counter>());
        Assert.Empty(EngineObject.FindObjectsOfType<Counter>(true));
    }
}
