/*
 * Checks how MonoSingleton finds, makes and forgets its instance. A component registers itself in
 * its creation step; failing that, the first access to Instance looks for a live object and, if
 * there is none, makes a temporary one with a warning. Init runs once per registered object, by
 * whichever way it came in. The registration is static and outlives a world, so each test builds
 * and disposes its own ShellWorld, and the last one needs to have none.
 */
using TienLen.Engine;
using TienLen.Shell;

namespace TienLen.Game.Tests.Shell;

public class MonoSingletonTests
{
    private sealed class Plain : MonoSingleton<Plain>
    {
        public int inits;
        public override void Init() => inits++;
    }

    /// <summary>Replaces the base creation step, like the dialog manager does.</summary>
    private sealed class OwnCreation : MonoSingleton<OwnCreation>
    {
        public int inits;
        public bool created;
        public override void Init() => inits++;
        /// <summary>
        /// The base method is not called, so this object is neither registered nor initialised
        /// until Instance is first read.
        /// </summary>
        protected override void Awake() => created = true;
    }

    [Fact]
    public void With_no_live_object_a_temporary_one_is_made_with_the_warning()
    {
        using var w = new ShellWorld();
        var a = Plain.Instance;
        Assert.NotNull(a);
        Assert.Equal("Temp Instance of Plain", a!.Node.Name);
        Assert.Equal(["No instance of Plain, a temporary one is created."], w.Warnings);
        Assert.Same(a, Plain.Instance);
        w.World.Step(0.1f); // its own creation step finds itself registered
        Assert.Same(a, Plain.Instance);
        // The access that made the object already called Init, and its later creation step must
        // not do so again.
        Assert.Equal(1, a.inits);
        Assert.Single(w.Warnings);
    }

    [Fact]
    public void A_live_object_is_found_and_registered_by_its_creation_step_or_on_first_access()
    {
        using var w = new ShellWorld();
        var plain = w.World.CreateNode("SoundManager").AddComponent<Plain>();
        w.World.Step(0.1f); // creation step registers it and calls Init
        Assert.Same(plain, Plain.Instance);
        Assert.Equal(1, plain.inits);

        var own = w.World.CreateNode("GameManager").AddComponent<OwnCreation>();
        w.World.Step(0.1f);
        Assert.True(own.created);
        Assert.Equal(0, own.inits); // not registered by its own creation step
        Assert.Same(own, OwnCreation.Instance);
        Assert.Same(own, OwnCreation.Instance);
        // Two accesses but one Init: the first registers the found object, and the second only
        // returns it.
        Assert.Equal(1, own.inits);
        Assert.Empty(w.Warnings);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent_and_quit_clears_the_registration()
    {
        using var w = new ShellWorld();
        var first = w.World.CreateNode("a").AddComponent<Plain>();
        w.World.Step(0.1f);
        first.Node.Destroy();
        // The registered object is gone and no other is alive, so this access has to make a
        // temporary one.
        var second = Plain.Instance;
        Assert.NotSame(first, second);
        Assert.Equal("Temp Instance of Plain", second!.Node.Name);

        var other = w.World.CreateNode("b").AddComponent<Plain>();
        w.World.Step(0.1f);
        Assert.Same(second, Plain.Instance); // the registered one stays while alive
        w.World.Quit();
        // With the second object gone too, the other one is the only live object left to find.
        second.Node.Destroy();
        Assert.Same(other, Plain.Instance); // after quit: found again
    }

    [Fact]
    public void An_instance_from_a_disposed_world_is_not_returned()
    {
        Plain? old;
        // The world is disposed right after the access, which leaves the static registration
        // pointing at an object of a dead world.
        using (new ShellWorld()) old = Plain.Instance;
        using var w = new ShellWorld();
        var now = Plain.Instance;
        Assert.NotSame(old, now);
        Assert.Same(w.World, now!.World);
    }

    [Fact]
    public void Without_a_world_the_creation_error_is_the_only_outcome()
    {
        // A precondition: a world left undisposed by another test would make this one fail.
        Assert.Null(World.Current);
        Assert.Null(Plain.Instance); // nowhere to log either; nothing throws
    }
}
