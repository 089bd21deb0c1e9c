/*
 * Pins the order of component hooks through load, steps, activation, destruction and template
 * copies. Probes write each hook as "label.hook" into one journal, and the tests compare the whole
 * list, so an extra or missing hook fails as surely as a misplaced one. Tests concerned only with
 * what follows the load clear the journal after it. Callbacks set on a probe act from inside a
 * hook, which shows how nested changes interleave. xUnit builds a new instance for each test, so
 * world and journal start fresh.
 */
using Engine;
using Harness;

namespace Engine.Tests.Objects;

public sealed class LifecycleTests
{
    private readonly TestWorld world = TestWorld.Create();
    private readonly List<string> journal = new();

    [Fact]
    public void Load_runs_created_then_activated_per_component_in_creation_order_with_script_order_first()
    {
        Add("a");
        // Added second, yet its script order of -1000 puts both of its hooks ahead of those of
        // "a".
        AddEarly("service");
        Add("b");

        world.Load();

        Assert.Equal(
            new[] { "service.created", "service.activated", "a.created", "a.activated", "b.created", "b.activated" },
            journal);
    }

    [Fact]
    public void Started_runs_once_before_the_first_tick_and_only_for_active_enabled_components()
    {
        Add("a");
        var disabled = Add("off");
        // Disabling holds back only the start and the ticks; the created and activated hooks still
        // run.
        disabled.Enabled = false;

        // No Load comes first, and the created and activated hooks run within this step all the
        // same. Enabled before frame 3, the second probe starts then, so its first tick is
        // numbered 3, not 1.
        world.Step(2);
        disabled.Enabled = true;
        world.Step();

        Assert.Equal(
            new[]
            {
                "a.created", "a.activated", "off.created", "off.activated",
                "a.started", "a.tick1", "a.tick2", "off.started", "a.tick3", "off.tick3",
            },
            journal);
    }

    [Fact]
    public void Destroying_an_object_inside_its_own_created_hook_gives_no_start_tick_or_later_hooks()
    {
        var duplicate = Add("dup");
        // The destruction cuts in before the probe's own activation and before the sibling's
        // created hook. The probe was created, so it gets its destroyed hook.
        duplicate.WhenCreated = probe => probe.GameObject.Destroy();
        var sibling = new Probe { Journal = journal, Label = "sibling" };
        duplicate.GameObject.AddComponent(sibling);

        world.Step(2);

        Assert.Equal(new[] { "dup.created", "dup.destroyed" }, journal);
        Assert.True(duplicate.GameObject.IsDestroyed);
        // The sibling ends destroyed without a journal entry, as its created hook never ran.
        Assert.Equal(ComponentState.Destroyed, sibling.State);
    }

    [Fact]
    public void An_object_made_inactive_is_created_at_its_first_activation_not_at_load()
    {
        var late = Add("late");
        late.GameObject.SetActive(false);
        world.Step();
        Assert.Empty(journal);

        late.GameObject.SetActive(true);
        Assert.Equal(new[] { "late.created", "late.activated" }, journal);

        // Going off and on again repeats only the activation; created runs once in a component's
        // life.
        late.GameObject.SetActive(false);
        late.GameObject.SetActive(true);
        Assert.Equal(new[] { "late.created", "late.activated", "late.deactivated", "late.activated" }, journal);
    }

    [Fact]
    public void Activation_inside_activation_runs_synchronously_and_children_follow_their_parent()
    {
        var parent = Add("parent");
        var child = Add("child", parent.Transform);
        var other = Add("other");
        // Both objects are switched off before the load, so their created hooks, and the child's,
        // are still to come when the parent is activated.
        other.GameObject.SetActive(false);
        parent.GameObject.SetActive(false);
        world.Load();
        journal.Clear();
        // The other object runs both its hooks inside the parent's activated hook, so its entries
        // land between the parent's and the child's.
        parent.WhenActivated = _ => other.GameObject.SetActive(true);

        parent.GameObject.SetActive(true);

        Assert.Equal(
            new[] { "parent.created", "parent.activated", "other.created", "other.activated", "child.created", "child.activated" },
            journal);
        Assert.True(child.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_children_and_keeps_their_own_flag()
    {
        var parent = Add("parent");
        var child = Add("child", parent.Transform);
        world.Load();
        journal.Clear();

        parent.GameObject.SetActive(false);

        Assert.Equal(new[] { "parent.deactivated", "child.deactivated" }, journal);
        // The child's own flag stays true, while its effective state follows the parent.
        Assert.True(child.GameObject.ActiveSelf);
        Assert.False(child.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Objects_created_and_destroyed_during_a_frame_follow_a_defined_order()
    {
        Probe? spawned = null;
        var spawner = Add("spawner");
        var victim = Add("victim");
        spawner.WhenTicked = probe =>
        {
            // Without this guard the tick of frame 2 would spawn and destroy again.
            if (EngineContext.Current.Clock.FrameCount == 1)
            {
                spawned = Add("spawned");
                victim.GameObject.Destroy();
            }
        };
        world.Load();
        journal.Clear();

        world.Step(2);

        // Frame 1: the victim dies before its tick; the new object is created at once and starts next frame.
        Assert.Equal(
            new[]
            {
                "spawner.started", "victim.started", "spawner.tick1", "spawned.created", "spawned.activated",
                "victim.deactivated", "victim.destroyed", "spawned.started", "spawner.tick2", "spawned.tick2",
            },
            journal);
        Assert.NotNull(spawned);
    }

    [Fact]
    public void Template_copy_is_wired_before_its_created_hooks_run()
    {
        world.Load();
        string? seenPartner = null;
        var template = new Template("pair", (scene, parent) =>
        {
            var root = new GameObject(scene, "root", parent);
            var first = root.AddComponent(new Probe { Journal = journal, Label = "first" });
            var child = new GameObject(scene, "child", root.Transform);
            var second = child.AddComponent(new Probe { Journal = journal, Label = "second" });
            // The callback is set after AddComponent, in a world already loaded. If the created
            // hook ran as the component was added, the callback would still be unset and the
            // partner's label would stay null; the hooks have to wait until the builder has
            // returned.
            first.WhenCreated = _ => seenPartner = second.Label;
            return root;
        });

        var copy = template.Instantiate(new Vector3(3f, 4f, 0f));

        Assert.Equal("second", seenPartner);
        Assert.Equal(new[] { "first.created", "first.activated", "second.created", "second.activated" }, journal);
        Assert.Equal(new Vector3(3f, 4f, 0f), copy.Transform.Position);
    }

    [Fact]
    public void A_hook_out_of_order_is_refused()
    {
        // Before the load the probe has not been created, so a tick is refused; after it, the
        // created hook has already run and a second run is refused.
        var probe = Add("p");
        Assert.Throws<InvalidOperationException>(() => probe.RunTick());
        world.Load();
        Assert.Throws<InvalidOperationException>(() => probe.RunCreated());
    }

    [Fact]
    public void Pause_and_quit_reach_active_components_only()
    {
        Add("on");
        var off = Add("off");
        // Switched off before the load, this probe gets neither the pause nor the quit.
        off.GameObject.SetActive(false);
        world.Load();
        journal.Clear();

        world.Scene.BroadcastAppPaused(true);
        world.Scene.BroadcastAppQuit();

        Assert.Equal(new[] { "on.paused:True", "on.quit" }, journal);
    }

    /// <summary>
    /// Each probe sits on an object of its own, named after its label, and all write to the test's
    /// journal.
    /// </summary>
    private Probe Add(string label, Transform? parent = null) =>
        world.CreateObject(label, parent).AddComponent(new Probe { Journal = journal, Label = label });

    private Probe AddEarly(string label) =>
        world.CreateObject(label).AddComponent(new EarlyProbe { Journal = journal, Label = label });
}
