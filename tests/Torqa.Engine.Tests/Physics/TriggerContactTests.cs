/*
 * Tests when two colliders report a trigger entry, to whom, and how often. Tests place colliders
 * in a TestWorld, move or change them, and call Frames to run the contact pass; a position set
 * between two frames has no effect until the next one. Probe components on the objects collect the
 * names of what they touched. A pair is reported once when it starts to touch and again only after
 * a frame in which it was apart or one side took no part. Spheres here have radius 0.5, so two of
 * them touch while their centres are less than 1 apart.
 */
using System.Numerics;
using Torqa.Engine.Physics;
using Torqa.Engine.Timing;
using static Torqa.Engine.Tests.Physics.PhysicsFixture;

namespace Torqa.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>Notes every contact its object receives; can act on it.</summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Entries = new();
        /// <summary>
        /// Runs inside the contact pass, so a test can disable or destroy colliders while entries
        /// are still being delivered.
        /// </summary>
        public Action<Collider>? OnEntry;
        protected internal override void OnTriggerEnter(Collider other)
        {
            // The name is noted before the hook runs, so the entry is on record even if the hook
            // destroys the other collider.
            Entries.Add(other.Name);
            OnEntry?.Invoke(other);
        }
    }

    /// <summary>
    /// Builds a sphere that can cause entries by itself: with the defaults it brings both the
    /// trigger flag and the kinematic body that a pair needs.
    /// </summary>
    private static (SphereCollider Collider, Probe Probe) Mover(string name, Vector3 position, bool trigger = true, bool kinematic = true)
    {
        var c = Sphere(name, position);
        c.IsTrigger = trigger;
        c.SceneObject.AddComponent<Rigidbody>().IsKinematic = kinematic;
        return (c, c.SceneObject.AddComponent<Probe>());
    }

    /// <summary>
    /// Adds a further Probe on each call, so one object can carry several that receive contacts
    /// separately.
    /// </summary>
    private static Probe Listen(Collider c) => c.SceneObject.AddComponent<Probe>();

    [Fact]
    public void EntryFiresOncePerPairOnBothSidesAndAgainAfterLeaving()
    {
        using var t = new TestWorld();
        var (mover, moverProbe) = Mover("mover", new Vector3(-5, 0, 0));
        var coin = Sphere("coin", Vector3.Zero);
        var coinProbe = Listen(coin);

        t.Frames(2);
        Assert.Empty(moverProbe.Entries);

        // The centres are now 0.9 apart, just under the touching distance of 1.
        mover.Transform.Position = new Vector3(-0.9f, 0, 0);
        t.Frames(1);
        Assert.Equal(new[] { "coin" }, moverProbe.Entries);
        Assert.Equal(new[] { "mover" }, coinProbe.Entries);

        mover.Transform.Position = new Vector3(-0.5f, 0, 0);
        // The pair goes on overlapping while the mover travels deeper, so five more frames must
        // add nothing.
        t.Frames(5);
        Assert.Single(moverProbe.Entries);

        mover.Transform.Position = new Vector3(-3, 0, 0);
        // This frame has to run while the two are apart. Without it the pass would see the pair
        // touching before and after, and report no second entry.
        t.Frames(1);
        mover.Transform.Position = Vector3.Zero;
        t.Frames(1);
        Assert.Equal(2, moverProbe.Entries.Count);
        Assert.Equal(2, coinProbe.Entries.Count);
    }

    public static TheoryData<string, bool, bool, bool, bool> PairRules => new()
    {
        // case, mover is trigger, mover has a body, body is kinematic, other is trigger -> entry?
        { "trigger with kinematic body", true, true, true, false },
        { "solid mover against a trigger", false, true, true, true },
        { "two triggers, no body", true, false, false, true },
        { "two solid colliders", false, true, true, false },
        { "non-kinematic body", true, true, false, false },
    };

    /// <summary>
    /// The spheres are 0.5 apart and overlap in each row, so only the flags decide. The rule is
    /// worked out below from the row itself: a solid mover against a trigger gives (false || true)
    /// &amp;&amp; true &amp;&amp; true, an entry, while a body that is not kinematic makes the last
    /// term false.
    /// </summary>
    [Theory]
    [MemberData(nameof(PairRules))]
    public void EntryNeedsATriggerAndAKinematicBody(string @case, bool moverTrigger, bool withBody, bool kinematic, bool otherTrigger)
    {
        using var t = new TestWorld();
        var mover = Sphere("mover", Vector3.Zero);
        mover.IsTrigger = moverTrigger;
        // Without a body the row's kinematic value goes unused.
        if (withBody) mover.SceneObject.AddComponent<Rigidbody>().IsKinematic = kinematic;
        var other = Sphere("other", new Vector3(0.5f, 0, 0));
        other.IsTrigger = otherTrigger;
        var probe = Listen(other);
        t.Frames(1);
        bool expected = (moverTrigger || otherTrigger) && withBody && kinematic;
        Assert.True(expected == (probe.Entries.Count == 1), @case);
    }

    /// <summary>
    /// Both hands overlap each other and the wall, at distances 0.2, 0.5 and 0.7. The hands share
    /// the body found on their parent and so never form a pair. The right hand is solid, as is the
    /// wall, so that pair has no trigger, and the wall hears of the left hand only.
    /// </summary>
    [Fact]
    public void ChildCollidersBelongToTheirAncestorsBodyAndNeverTouchEachOther()
    {
        using var t = new TestWorld();
        var body = new SceneObject("mechanic");
        body.AddComponent<Rigidbody>();
        var a = Sphere("left hand", Vector3.Zero);
        a.IsTrigger = true;
        a.SceneObject.SetParent(body);
        var b = Sphere("right hand", new Vector3(0.2f, 0, 0));
        b.SceneObject.SetParent(body);
        var aProbe = Listen(a);
        var wall = Sphere("wall", new Vector3(-0.5f, 0, 0));
        var wallProbe = Listen(wall);

        t.Frames(1);
        Assert.Same(body.GetComponent<Rigidbody>(), a.AttachedRigidbody);
        Assert.Equal(new[] { "wall" }, aProbe.Entries);
        Assert.Equal(new[] { "left hand" }, wallProbe.Entries);
    }

    /// <summary>
    /// At x = 0.3 the mover touches both tire and coin in the same pass. The tire pair comes first:
    /// the mover's side is told, then the tire's side, whose hook disables the mover. The coin
    /// pair, already found by then, must be checked again before delivery and dropped.
    /// </summary>
    [Fact]
    public void DisablingAColliderInACallbackSkipsItsLaterEntriesInTheSamePass()
    {
        using var t = new TestWorld();
        var (mover, moverProbe) = Mover("mover", new Vector3(-10, 0, 0));
        var tire = Sphere("tire", new Vector3(0, 0, 0));
        var coin = Sphere("coin", new Vector3(0.6f, 0, 0));
        var tireProbe = Listen(tire);
        var coinProbe = Listen(coin);
        // The tire's side runs second for the (mover, tire) pair and switches the mover off.
        tireProbe.OnEntry = _ => mover.Enabled = false;

        t.Frames(1);
        mover.Transform.Position = new Vector3(0.3f, 0, 0);
        t.Frames(1);

        Assert.Equal(new[] { "tire" }, moverProbe.Entries);
        Assert.Equal(new[] { "mover" }, tireProbe.Entries);
        Assert.Empty(coinProbe.Entries);

        tireProbe.OnEntry = null;
        mover.Enabled = true;
        t.Frames(1);
        // Disabling the mover ended its contacts, so both neighbours count as new entries after it
        // is enabled again. Skip(1) leaves out the tire entry from the earlier pass.
        Assert.Equal(new[] { "coin", "tire" }, moverProbe.Entries.Skip(1).Order());
    }

    /// <summary>
    /// The mover's side runs first and destroys the coin's collider. The coin's probe still exists,
    /// yet it must hear nothing, because its own collider is gone when its turn comes. The further
    /// frames check that the mover's entry is not repeated.
    /// </summary>
    [Fact]
    public void RemovingTheOtherCollidersComponentInTheFirstCallbackSkipsItsOwnSide()
    {
        using var t = new TestWorld();
        var (mover, moverProbe) = Mover("mover", new Vector3(-10, 0, 0));
        var coin = Sphere("coin", Vector3.Zero);
        var coinProbe = Listen(coin);
        moverProbe.OnEntry = other => t.World.Destroy(other);

        t.Frames(1);
        mover.Transform.Position = Vector3.Zero;
        t.Frames(3);
        Assert.Equal(new[] { "coin" }, moverProbe.Entries);
        Assert.Empty(coinProbe.Entries);
    }

    /// <summary>
    /// The stream passes on entries that happen after subscribing and does not replay a contact
    /// already under way. The key is therefore seen only once the mover has left for a frame and
    /// returned.
    /// </summary>
    [Fact]
    public void SubscribingWhileTouchingReportsNothingUntilTheNextEntry()
    {
        using var t = new TestWorld();
        var mover = Sphere("mover", Vector3.Zero);
        mover.IsTrigger = true;
        mover.SceneObject.AddComponent<Rigidbody>();
        var probe = mover.SceneObject.AddComponent<Probe>();
        Sphere("key", new Vector3(0.4f, 0, 0));
        t.Frames(3);
        Assert.Single(probe.Entries);

        var seen = new List<string>();
        mover.OnTriggerEnterAsObservable().Subscribe(c => seen.Add(c.Name)).AddTo(probe);
        t.Frames(3);
        Assert.Empty(seen);

        mover.Transform.Position = new Vector3(5, 0, 0);
        t.Frames(1);
        mover.Transform.Position = Vector3.Zero;
        t.Frames(1);
        Assert.Equal(new[] { "key" }, seen);
    }

    [Fact]
    public void StreamBoundWithAddToEndsWithItsOwner()
    {
        using var t = new TestWorld();
        var (mover, moverProbe) = Mover("mover", new Vector3(-5, 0, 0));
        Sphere("obstacle", Vector3.Zero);
        // A second probe on the same object owns the stream, so it can be destroyed while the
        // mover's collider and first probe live on.
        var owner = mover.SceneObject.AddComponent<Probe>();
        var seen = new List<string>();
        owner.OnTriggerEnterAsObservable().Subscribe(c => seen.Add(c.Name)).AddTo(owner);

        mover.Transform.Position = Vector3.Zero;
        t.Frames(1);
        Assert.Equal(new[] { "obstacle" }, seen);

        t.World.Destroy(owner);
        mover.Transform.Position = new Vector3(-5, 0, 0);
        t.Frames(1);
        mover.Transform.Position = Vector3.Zero;
        t.Frames(1);
        Assert.Single(seen);
        // The first probe did receive the second entry, which proves that contact took place and
        // that the silence in seen comes from the ended subscription.
        Assert.Equal(2, moverProbe.Entries.Count);
    }

    /// <summary>
    /// Three probes share the wall's object, so the pass has to decide for each component and not
    /// for the object as a whole. One is destroyed after its start, just before the contact;
    /// another is disabled before the first frame and so is never started.
    /// </summary>
    [Fact]
    public void DestroyedAndUnstartedComponentsGetNoContact()
    {
        using var t = new TestWorld();
        var (mover, _) = Mover("mover", new Vector3(-5, 0, 0));
        var wall = Sphere("wall", Vector3.Zero);
        var live = Listen(wall);
        var doomed = Listen(wall);
        var neverStarted = Listen(wall);
        neverStarted.Enabled = false;
        t.Frames(1);

        t.World.Destroy(doomed);
        mover.Transform.Position = Vector3.Zero;
        t.Frames(1);
        Assert.Single(live.Entries);
        Assert.Empty(doomed.Entries);
        Assert.Empty(neverStarted.Entries);
    }

    [Fact]
    public void DeactivatedObjectsTakeNoPartAndRejoinAsANewEntry()
    {
        using var t = new TestWorld();
        var (mover, moverProbe) = Mover("mover", Vector3.Zero);
        var pickup = Sphere("pickup", new Vector3(0.5f, 0, 0));
        t.Frames(1);
        Assert.Single(moverProbe.Entries);

        // The pickup is switched off in place, still overlapping. Being inactive must end the
        // contact, or its return would go unnoticed.
        pickup.SceneObject.SetActive(false);
        t.Frames(2);
        pickup.SceneObject.SetActive(true);
        t.Frames(1);
        Assert.Equal(2, moverProbe.Entries.Count);
    }

    // Each case builds the moving collider "a" (it gets the trigger flag and the body) and the collider it may touch.
    // Most "apart" cases have overlapping bounds, so only the exact shape test keeps them apart.
    private static readonly Dictionary<string, Func<Collider>> ShapeCases = new()
    {
        ["sphere sphere touching"] = () => { Sphere("b", new Vector3(0.99f, 0, 0)); return Sphere("a", Vector3.Zero); },
        ["sphere sphere apart"] = () => { Sphere("b", new Vector3(0.72f, 0, 0.72f)); return Sphere("a", Vector3.Zero); },
        ["sphere against capsule side"] = () => { Put<CapsuleCollider>("b", new Vector3(0.95f, 0.8f, 0), c => c.Height = 3); return Sphere("a", Vector3.Zero); },
        ["sphere against capsule end"] = () => { Put<CapsuleCollider>("b", new Vector3(0.6f, 1.6f, 0), c => c.Height = 3); return Sphere("a", Vector3.Zero); },
        ["sphere clear of capsule end"] = () => { Put<CapsuleCollider>("b", new Vector3(0.75f, 1.75f, 0), c => c.Height = 3); return Sphere("a", Vector3.Zero); },
        ["crossed capsules"] = () => { Put<CapsuleCollider>("b", new Vector3(0, 1, 0.9f), c => { c.Height = 4; c.Direction = 0; }); return Put<CapsuleCollider>("a", Vector3.Zero, c => c.Height = 4); },
        ["parallel capsules apart"] = () => { Put<CapsuleCollider>("b", new Vector3(1.05f, 0.5f, 0), c => c.Height = 4); return Put<CapsuleCollider>("a", Vector3.Zero, c => c.Height = 4); },
        ["sphere at a box edge"] = () => { Put<BoxCollider>("b", Vector3.Zero); return Sphere("a", new Vector3(0.83f, 0, 0.83f)); },
        ["sphere clear of a box edge"] = () => { Put<BoxCollider>("b", Vector3.Zero); return Sphere("a", new Vector3(0.88f, 0, 0.88f)); },
        ["sphere on a turned box face"] = () => { Put<BoxCollider>("b", Vector3.Zero, rotation: Euler(0, 45, 0)); return Sphere("a", new Vector3(0.98f, 0, 0.98f) / MathF.Sqrt(2)); },
        ["sphere clear of a turned box face"] = () => { Put<BoxCollider>("b", Vector3.Zero, rotation: Euler(0, 45, 0)); return Sphere("a", new Vector3(1.02f, 0, 1.02f) / MathF.Sqrt(2)); },
        ["capsule along a box edge"] = () => { Put<BoxCollider>("b", new Vector3(0, 0.62f, 0.62f)); return Put<CapsuleCollider>("a", Vector3.Zero, c => { c.Height = 6; c.Direction = 0; c.Radius = 0.2f; }); },
        ["capsule clear of a box edge"] = () => { Put<BoxCollider>("b", new Vector3(0, 0.68f, 0.68f)); return Put<CapsuleCollider>("a", Vector3.Zero, c => { c.Height = 6; c.Direction = 0; c.Radius = 0.2f; }); },
        ["turned box against a box corner"] = () => { Put<BoxCollider>("b", new Vector3(0.8f, 0, 0.8f)); return Put<BoxCollider>("a", Vector3.Zero, rotation: Euler(0, 45, 0)); },
        ["turned box clear of a box corner"] = () => { Put<BoxCollider>("b", new Vector3(1f, 0, 1f)); return Put<BoxCollider>("a", Vector3.Zero, rotation: Euler(0, 45, 0)); },
        ["sphere within mesh bounds"] = () => { MeshPlane("b", Vector3.Zero, 2); return Sphere("a", new Vector3(0, 0.45f, 0)); },
        ["sphere beyond mesh bounds"] = () => { MeshPlane("b", Vector3.Zero, 2); return Sphere("a", new Vector3(0, 0.55f, 0)); },
    };

    /// <summary>
    /// Lists the keys only; a case's colliders are built when the test calls its delegate, after
    /// the world has been opened.
    /// </summary>
    public static TheoryData<string> ShapeCaseNames => new(ShapeCases.Keys);

    /// <summary>
    /// The distances lie close to the limit on either side. Spheres at (0.72, 0.72) overlap in
    /// bounds, 0.72 being under 1 on each axis, but are 1.018 apart. A sphere at 0.83 is 0.33 *
    /// 1.414 = 0.467 from the box edge and touches; at 0.88 it is 0.537 away and does not. A box
    /// turned by 45 degrees reaches 0.5 along the diagonal, so it meets a corner at (0.3, 0.3),
    /// 0.424 out, but not one at (0.5, 0.5), 0.707 out.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeCaseNames))]
    public void ShapesOverlapOnlyWhenTheirVolumesMeet(string @case)
    {
        using var t = new TestWorld();
        var a = ShapeCases[@case]();
        a.IsTrigger = true;
        a.SceneObject.AddComponent<Rigidbody>();
        var probe = Listen(a);
        t.Frames(1);
        // The expectation is read from the case's name. A new case in which the shapes stay apart
        // must contain one of these three words, or the test will demand an entry.
        bool expected = !@case.Contains("apart") && !@case.Contains("clear") && !@case.Contains("beyond");
        Assert.True(expected == (probe.Entries.Count == 1), $"{@case}: {probe.Entries.Count} entries");
    }
}
