/*
 * Checks that Stage.Renew brings a used copy of a template back to the state a new Stage.Copy
 * would have, and that it throws for a copy it cannot restore. The usual path is to build a
 * template, copy it, change the copy, switch it off with SetActive(false) and then renew it; the
 * order matters, since an active copy is refused. The nested components are probes whose fields
 * cover references, plain values and [NotCopied] state, while their callbacks record what ran. The
 * tests work on the stage of a TestStage, which xUnit creates anew for each test case.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Core;

public class CopyRenewalTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    sealed class Charge : Component
    {
        public SceneObject? spark;
        public Charge? self;
        public SceneObject? outside;
        public SceneObject? found;
        public float fuse = 3f;
        public string label = "new";
        [NotCopied] public int burnt;
        /// <summary>
        /// NaN means BeforeFirstFrame has not run yet. The field is not taken from the template, so
        /// a renewal has to bring back this starting value itself.
        /// </summary>
        [NotCopied] float left = float.NaN;
        /// <summary>
        /// Copied like any plain field, so a renewal sets it back to the template's 0 and the next
        /// first frame makes it 1 again, not 2.
        /// </summary>
        public int starts;

        public float Left => left;

        protected internal override void BeforeFirstFrame()
        {
            starts++;
            left = fuse;
        }

        protected internal override void EveryFrame() => burnt++;
    }

    /// <summary>
    /// Overrides OnCreated without an OnRenewed, which is enough for Renew to refuse the copy, even
    /// though the body is empty.
    /// </summary>
    sealed class SelfMade : Component
    {
        protected internal override void OnCreated() { }
    }

    /// <summary>Sets itself up on creation from its child's fuse, and again on renewal.</summary>
    sealed class Kit : Component
    {
        [NotCopied] public List<float> made = new();

        /// <summary>
        /// Needs the first child and its Charge to exist already, so the child is added to the
        /// template before this component.
        /// </summary>
        protected internal override void OnCreated() => made.Add(Owner.Children[0].Get<Charge>()!.fuse);

        /// <summary>
        /// Clears first so that one entry remains, then reads the child's fuse again. This gives
        /// the right number only if the child's fields were restored before this call.
        /// </summary>
        protected override void OnRenewed()
        {
            made.Clear();
            OnCreated();
        }
    }

    sealed class Tether : Component
    {
        public Component? end;
    }

    (SceneObject Template, SceneObject Outside) MakeTemplate()
    {
        var outside = Stage.CreateObject("outside");
        var template = Stage.CreateTemplate("charge");
        var spark = Stage.CreateObject("spark", template);
        spark.Placement.LocalPosition = new Vector3(0f, 1f, 0f);
        // The child starts inactive, so a renewal must restore the active state of children as
        // well as their fields.
        spark.SetActive(false);
        var charge = template.Add<Charge>(c =>
        {
            c.spark = spark;
            c.outside = outside;
        });
        charge.self = charge;
        return (template, outside);
    }

    [Fact]
    public void A_spent_copy_renewed_starts_again_as_a_fresh_copy_does()
    {
        var (template, outside) = MakeTemplate();
        var copy = Stage.Copy(template);
        // Three frames give burnt, starts and left values that a fresh copy does not have.
        test.Step(3);
        var charge = copy.Get<Charge>()!;
        var spark = copy.Children[0];
        spark.SetActive(true);
        spark.Placement.LocalPosition = new Vector3(5f, 5f, 5f);
        spark.Tag = "Burnt";
        charge.fuse = 0f;
        charge.label = "spent";
        charge.spark = null;
        charge.self = null;
        // The template holds null here, so the renewal must clear a reference the copy picked up
        // while it was live.
        charge.found = Stage.CreateObject("met");
        charge.Enabled = false;
        // Half a second has not passed when the copy is renewed, so the call is still waiting and
        // the renewal has to cancel it.
        charge.CallLater(nameof(Charge.EveryFrame), 0.5f);
        copy.SetActive(false);

        Stage.Renew(copy, template);

        // NaN counts as equal to NaN in this comparison, unlike with ==, so the tuple can check
        // Left directly.
        Assert.Equal((3f, "new", 0, float.NaN), (charge.fuse, charge.label, charge.burnt, charge.Left));
        // The same child object is expected, not a new one: renewal reuses the objects of the copy
        // and points the cleared fields back at them.
        Assert.Same(spark, charge.spark);
        Assert.Same(charge, charge.self);
        Assert.Same(outside, charge.outside);
        Assert.Null(charge.found);
        Assert.Equal((false, SceneObject.Untagged, new Vector3(0f, 1f, 0f)), (spark.ActiveSelf, spark.Tag, spark.Placement.LocalPosition));
        Assert.True(charge.Enabled);
        Assert.False(charge.IsCallPending(nameof(Charge.EveryFrame)));

        copy.SetActive(true);
        // Switching the copy on runs no EveryFrame by itself; burnt goes from 0 to 1 only in the
        // following Step.
        Assert.Equal(0, charge.burnt);
        test.Step();
        Assert.Equal((1, 3f, 1), (charge.starts, charge.Left, charge.burnt));
    }

    [Fact]
    public void Only_a_put_away_copy_of_the_same_shape_without_creation_setup_is_renewed()
    {
        var (template, _) = MakeTemplate();
        var active = Stage.Copy(template);
        Assert.Throws<InvalidOperationException>(() => Stage.Renew(active, template));

        var grown = Stage.Copy(template);
        grown.SetActive(false);
        // One child more than the template has, so the two trees no longer match.
        Stage.CreateObject("extra", grown);
        Assert.Throws<InvalidOperationException>(() => Stage.Renew(grown, template));

        // The copy is made after this, so it has the template's shape and is inactive; SelfMade is
        // the one reason left to refuse it.
        template.Add<SelfMade>();
        var selfMade = Stage.Copy(template);
        selfMade.SetActive(false);
        var error = Assert.Throws<InvalidOperationException>(() => Stage.Renew(selfMade, template));
        Assert.Contains("SelfMade", error.Message);
    }

    [Fact]
    public void A_component_that_sets_itself_up_on_creation_is_renewed_when_it_restores_that_set_up_from_the_renewed_tree()
    {
        var template = Stage.CreateTemplate("kit");
        Stage.CreateObject("charge", template).Add<Charge>();
        template.Add<Kit>();
        var copy = Stage.Copy(template);
        var kit = copy.Get<Kit>()!;
        copy.Children[0].Get<Charge>()!.fuse = 0.5f;
        kit.made.Add(9f);
        copy.SetActive(false);

        Stage.Renew(copy, template);

        // The added 9 is gone, and 3 rather than 0.5 shows that the child's fuse was restored
        // before Kit read it.
        Assert.Equal([3f], kit.made);
    }

    [Fact]
    public void A_copied_field_typed_as_any_component_points_into_the_renewed_tree()
    {
        var template = Stage.CreateTemplate("tethered");
        var end = Stage.CreateObject("end", template).Add<Charge>();
        template.Add<Tether>(t => t.end = end);
        var copy = Stage.Copy(template);
        var tether = copy.Get<Tether>()!;
        tether.end = null;
        copy.SetActive(false);

        Stage.Renew(copy, template);

        Assert.Same(copy.Children[0].Get<Charge>(), tether.end);
    }

    /// <summary>
    /// With withinOneFrame the copy goes off, is renewed and comes on again with no Step between,
    /// so its removal and return fall into the same frame; otherwise a Step runs while it is away.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_renewed_copy_is_drawn_once_and_collides_once(bool withinOneFrame)
    {
        var template = Stage.CreateTemplate("crate");
        template.Add<Kivo.Engine.Rendering.Renderer>();
        template.Add<Kivo.Engine.Physics.BoxCollider>();
        var copy = Stage.Copy(template);
        test.Step();

        for (int i = 0; i < 3; i++)
        {
            copy.SetActive(false);
            if (!withinOneFrame)
                test.Step();
            Stage.Renew(copy, template);
            copy.SetActive(true);
            test.Step();
        }

        var renderer = copy.Get<Kivo.Engine.Rendering.Renderer>();
        // Fails when the renderer is missing from the list and also when three rounds of renewal
        // have left it there twice.
        Assert.Single(Stage.Rendering.Renderers, r => r == renderer);
        Assert.True(Stage.Physics.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(copy, hit.SceneObject);
    }
}
