/*
 * Checks what EngineObject.Instantiate makes of a template or a scene object: which references are
 * redirected into the copy, which values are duplicated, when the copy wakes and where it is
 * placed. Holder carries one field for each kind of value the copier has to handle, and the tests
 * fill it on the source and read it back from the copy. Placement tests work out by hand the local
 * and world positions under a moved parent.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class InstantiateTests : WorldTest
{
    /// <summary>
    /// A plain serializable object inside a component. The copy gets its own instance, and the
    /// Marker reference within it is remapped just as a direct field of the component is.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public float Speed = 1f;
        public GameObject? Marker;
    }

    public sealed class Holder : Behaviour
    {
        public GameObject? Inside;
        public Transform? InsideTransform;
        public Holder? Self;
        public GameObject? Outside;
        public List<GameObject> Many = new();
        public int[] Numbers = { 1, 2 };
        public Tuning Tuning = new();
        public string Text = "hi";
        /// <summary>
        /// Not serialized, so the copier skips it: the test sets 99 on the template and expects the
        /// copy to hold 0.
        /// </summary>
        [NonSerialized] public int RuntimeOnly;
        /// <summary>
        /// Starts at -1 so that a component that never woke can be told from one that woke while
        /// Value was still 0.
        /// </summary>
        public int WokeWith = -1;
        public int Value;
        protected internal override void Awake() => WokeWith = Value;
    }

    /// <summary>
    /// A reference to something within the copied hierarchy must point at its counterpart in the
    /// copy, while one to an object outside it stays as it is. Lists, arrays and plain objects must
    /// be new instances, or editing the copy would change the template.
    /// </summary>
    [Fact]
    public void Copy_RemapsInsideReferences_KeepsOutsideOnes_CopiesCollections()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("piece");
        var child = new GameObject("child", template.Transform);
        var h = template.AddComponent<Holder>();
        h.Inside = child;
        h.InsideTransform = child.Transform;
        h.Self = h;
        h.Outside = outside;
        h.Many.Add(child);
        h.Many.Add(outside);
        h.Tuning.Speed = 3f;
        h.Tuning.Marker = child;
        h.RuntimeOnly = 99;

        var copy = EngineObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        var copyChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild, ch.Inside);
        Assert.Same(copyChild.Transform, ch.InsideTransform);
        Assert.Same(ch, ch.Self);
        Assert.Same(outside, ch.Outside);
        // The list mixes both cases: the first element is remapped to the copied child, the second
        // still names the outside object, and their order is kept.
        Assert.Equal(new[] { copyChild, outside }, ch.Many);
        Assert.NotSame(h.Many, ch.Many);
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.Equal(h.Numbers, ch.Numbers);
        Assert.NotSame(h.Tuning, ch.Tuning);
        Assert.Equal(3f, ch.Tuning.Speed);
        Assert.Same(copyChild, ch.Tuning.Marker);
        Assert.Equal(0, ch.RuntimeOnly);
        Assert.Equal("piece(Clone)", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
    }

    /// <summary>
    /// Awake stores Value in WokeWith, so 7 shows that the fields were copied before the wake and
    /// that the wake was over when Instantiate returned. Code that needs a value during Awake must
    /// set it on the template beforehand.
    /// </summary>
    [Fact]
    public void Copy_WakesInsideTheCall_WithTheTemplatesValues()
    {
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Holder>().Value = 7;
        var copy = EngineObject.Instantiate(template.GetComponent<Holder>()!);
        Assert.Equal(7, copy.WokeWith);
        copy.Value = 9; // set after the call: seen by first frame, not by wake
        Assert.Equal(7, copy.WokeWith);
    }

    /// <summary>
    /// A copy must not switch on what the template had switched off, whether that is a component's
    /// Enabled flag or a child's own active state.
    /// </summary>
    [Fact]
    public void Copy_KeepsTheTemplatesActiveStateAndEnabledFlags()
    {
        var template = GameObject.CreateTemplate("t");
        var inactiveChild = new GameObject("c", template.Transform);
        inactiveChild.SetActive(false);
        template.AddComponent<Holder>().Enabled = false;
        var copy = EngineObject.Instantiate(template);
        Assert.False(copy.GetComponent<Holder>()!.Enabled);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The parent sits at y = -1. With local values kept, (1, 2, 3) under it lands at world y = 2 -
    /// 1 = 1. With the world pose kept, local y has to be 2 - (-1) = 3 to stay at world y = 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2f, 3f)] // the template's pose as local values under the parent
    [InlineData(true, 1f, 3f, 3f)] // the template's pose kept in world space
    public void Copy_UnderParent_KeepsLocalOrWorldPlacement(bool worldStays, float x, float y, float z)
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(0, -1, 0);
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        var copy = EngineObject.Instantiate(template, parent.Transform, worldStays);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        var expectWorld = worldStays ? new Vector3(1, 2, 3) : new Vector3(1, 1, 3);
        Assert.Equal(expectWorld, copy.Transform.Position);
        Assert.Equal(new Vector3(x, y, z), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Copy_AtPositionAndRotation_IsWorldSpace()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var template = GameObject.CreateTemplate("t");
        var rot = MathEx.FromEuler(0, 90, 0);
        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), rot, parent.Transform);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.Position) < 1e-5f);
        // The given position is in world space, so the local x is 1 minus the parent's 5, which is
        // -4. Positions and angles are compared with a tolerance because they pass through float
        // arithmetic.
        Assert.True(Vector3.Distance(new Vector3(-4, 2, 3), copy.Transform.LocalPosition) < 1e-5f);
        Assert.True(MathF.Abs(copy.Transform.EulerAngles.Y - 90f) < 1e-3f);
    }

    /// <summary>
    /// The source here is a live scene object instead of a template. Clearing the copy's list must
    /// leave the original's single entry, which shows that the two lists are separate.
    /// </summary>
    [Fact]
    public void CopyOfASceneObject_DoesNotAlterTheOriginal()
    {
        var original = new GameObject("o");
        var h = original.AddComponent<Holder>();
        h.Many.Add(original);
        var copy = EngineObject.Instantiate(original);
        var ch = copy.GetComponent<Holder>()!;
        Assert.Same(copy, ch.Many[0]); // a reference to the original itself points inside, so it maps to the copy
        ch.Many.Clear();
        Assert.Single(h.Many);
    }
}
