/*
 * Pins the order in which the engine calls a component's hooks during frames, activation and
 * template building. Recorder components append a tagged entry to one static list for each hook
 * they get, adding the frame number for the frame hooks, and the tests compare that list with an
 * expected sequence. xUnit makes a new instance of the class for each test, so every test starts
 * with its own host and a list emptied by the constructor.
 */
namespace Splinter.Engine.Tests.Core;

public class HookOrderTests : IDisposable
{
    private readonly GameHost host = new(new HostOptions { OpenStore = false, LogToFile = false });
    /// <summary>
    /// Static so that the nested components can reach it without a reference to the test. xUnit
    /// runs the tests of one class one after another, so their entries do not mix.
    /// </summary>
    private static readonly List<string> calls = new();

    public HookOrderTests() { calls.Clear(); }
    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Set through the AddComponent callback, which has to run before OnCreate: a "?.create"
        /// entry would mean it came too late.
        /// </summary>
        public string Tag = "?";
        public Action? OnCreateExtra;
        protected internal override void OnCreate() { calls.Add($"{Tag}.create"); OnCreateExtra?.Invoke(); }
        protected internal override void OnFirstFrame() => calls.Add($"{Tag}.first@{Time.FrameCount}");
        protected internal override void OnUpdate() => calls.Add($"{Tag}.update@{Time.FrameCount}");
        protected internal override void OnPhysicsStep() => calls.Add($"{Tag}.physics@{Time.FrameCount}");
    }

    private sealed class Spawner : Component
    {
        protected internal override void OnUpdate()
        {
            // Without this guard every update would add another "late" object and another routine.
            if (Time.FrameCount != 1) return;
            new SceneObject("late").AddComponent<Recorder>(r => r.Tag = "late");
            StartRoutine(Routine());
        }

        private static System.Collections.IEnumerator Routine()
        {
            // Runs inside StartRoutine, so "routine@1" comes before "r.update@1". The part after
            // the yield waits for frame 2 and runs behind all updates of that frame.
            calls.Add($"routine@{Time.FrameCount}");
            yield return null;
            calls.Add($"routine@{Time.FrameCount}");
        }
    }

    [Fact]
    public void A_frame_runs_physics_then_first_frame_then_update_then_sequences()
    {
        new SceneObject("s").AddComponent<Spawner>();
        new SceneObject("r").AddComponent<Recorder>(r => r.Tag = "r");
        host.Step(3);
        Assert.Equal(new[]
        {
            "r.create",
            // frame 1: no physics hook yet (r has not started), then first-frame, then updates in start order
            "r.first@1", "late.create", "routine@1", "r.update@1",
            // frame 2: the object made during frame 1 starts now, after the physics step
            "r.physics@2", "late.first@2", "r.update@2", "late.update@2", "routine@2",
            "r.physics@3", "late.physics@3", "r.update@3", "late.update@3",
        }, calls);
    }

    [Fact]
    public void Creation_runs_on_first_activation_before_SetActive_returns()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent.Transform);
        // The component is added under an inactive parent, so its creation hook is held back until
        // the parent is switched on.
        child.AddComponent<Recorder>(r => r.Tag = "c");
        Assert.Empty(calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.create" }, calls);
        // A second round of off and on must add nothing, because creation happens once per
        // component.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Single(calls, "c.create");
    }

    [Fact]
    public void An_inactive_component_gets_no_hooks_and_starts_when_activated()
    {
        var o = new SceneObject("o");
        o.AddComponent<Recorder>(r => r.Tag = "o");
        o.SetActive(false);
        host.Step(2);
        Assert.Equal(new[] { "o.create" }, calls);
        o.SetActive(true);
        host.Step();
        // The two inactive frames still count, so the first hooks carry frame 3.
        Assert.Equal(new[] { "o.create", "o.first@3", "o.update@3" }, calls);
    }

    [Fact]
    public void A_template_runs_creation_hooks_after_the_whole_tree_is_built()
    {
        string? seen = null;
        var template = new Template("t", parent =>
        {
            var root = new SceneObject("root", parent);
            // The lookup runs inside the root's OnCreate, yet "kid" is only made by the next
            // statement. If the hook ran during AddComponent, Find would give nothing and seen
            // would stay null.
            root.AddComponent<Recorder>(r => { r.Tag = "root"; r.OnCreateExtra = () => seen = root.Transform.Find("kid")?.SceneObject.Name; });
            new SceneObject("kid", root.Transform);
            return root;
        });
        template.Instantiate();
        Assert.Equal("kid", seen);
    }
}
