/*
 * Checks how Stage.Copy treats the fields and children of a template or a live object. References
 * to something inside the copied tree must lead to its counterpart in the copy, references to
 * anything outside stay as they are, lists and arrays are duplicated, and [NotCopied] fields keep
 * their initial value. MakeTemplate and KitTemplate build the source trees, and AssertCopiedKit
 * holds a first and a late copy to the same expectations. Further tests cover callbacks, lookup,
 * inactive sources, and drawing and collision of a copied live object.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Core;

public class TemplateCopyTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    sealed class Gun : Component
    {
        public SceneObject? muzzle;
        public Gun? self;
        public SceneObject? outside;
        public SceneObject[] points = Array.Empty<SceneObject>();
        public List<float> damages = new();
        public int ammo;
        /// <summary>
        /// Counts OnCreated calls. It is copied too, so a call that wrongly reached the template
        /// would show on the template's own count.
        /// </summary>
        public int created;

        protected internal override void OnCreated() => created++;
    }

    (SceneObject Template, Gun Gun, SceneObject Muzzle, SceneObject Outside) MakeTemplate()
    {
        var outside = Stage.CreateObject("outside");
        var template = Stage.CreateTemplate("gun");
        var muzzle = Stage.CreateObject("muzzle", template);
        muzzle.Placement.LocalPosition = new Vector3(0, 0, -1);
        var gun = template.Add<Gun>(g =>
        {
            g.muzzle = muzzle;
            g.outside = outside;
            // One element inside the tree and one outside, so the array must be remapped element
            // by element and not as a whole.
            g.points = new[] { muzzle, outside };
            g.damages = new List<float> { 10f };
            g.ammo = 7;
        });
        gun.self = gun;
        return (template, gun, muzzle, outside);
    }

    [Fact]
    public void A_copy_remaps_references_inside_the_tree_and_keeps_those_outside()
    {
        var (template, original, muzzle, outside) = MakeTemplate();

        var copy = Stage.Copy(template, position: new Vector3(5, 0, 0));
        var gun = copy.Get<Gun>()!;

        Assert.Equal(7, gun.ammo);
        Assert.NotSame(muzzle, gun.muzzle);
        Assert.Same(copy.FindChild("muzzle"), gun.muzzle);
        Assert.Same(gun, gun.self);
        Assert.Same(outside, gun.outside);
        Assert.Same(gun.muzzle, gun.points[0]);
        Assert.Same(outside, gun.points[1]);
        Assert.NotSame(original.damages, gun.damages);
        // The root is placed at (5, 0, 0) and the muzzle keeps its local (0, 0, -1), which adds up
        // to (5, 0, -1).
        Assert.Equal(new Vector3(5, 0, -1), gun.muzzle!.Placement.Position);
    }

    [Fact]
    public void A_template_gets_no_callbacks_and_is_never_found_but_its_copy_does()
    {
        var (template, original, _, _) = MakeTemplate();
        // Runs a frame so that a callback put off until the next step would be noticed as well.
        test.Step();
        Assert.Equal(0, original.created);
        Assert.Null(Stage.FindFirst<Gun>());

        var copy = Stage.Copy(template);

        // The 1 also shows the order: fields are filled before OnCreated runs, since copying the
        // template's 0 afterwards would wipe the count.
        Assert.Equal(1, copy.Get<Gun>()!.created);
        Assert.Same(copy.Get<Gun>(), Stage.FindFirst<Gun>());
        Assert.True(copy.ActiveInTree);
    }

    [Fact]
    public void Copying_an_inactive_object_gives_an_inactive_copy()
    {
        var hidden = Stage.CreateObject("hidden");
        // Switched off before Gun is added, so OnCreated has not run on the source and a count of
        // 0 in the copy means it did not run there either.
        hidden.SetActive(false);
        hidden.Add<Gun>();
        var copy = Stage.Copy(hidden);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.Get<Gun>()!.created);
    }

    abstract class KitBase : Component
    {
        /// <summary>
        /// Private to the base class, so reflection over the fields of Kit alone would not list it;
        /// the copy has to take in base class fields too.
        /// </summary>
        int serial;
        public int Serial { get => serial; set => serial = value; }
    }

    /// <summary>One field of each kind the copier treats differently.</summary>
    sealed class Kit : KitBase
    {
        /// <summary>
        /// The field is readonly, yet the copy must end up with its own list holding the remapped
        /// entries.
        /// </summary>
        public readonly List<SceneObject> held = new();
        public List<int> counts = new();
        public Kit[] kits = [];
        public int[,] grid = new int[0, 0];
        public Vector3 offset;
        public object? boxed;
        /// <summary>
        /// Declared as object, so only the value held at run time tells that it is a scene object
        /// to remap.
        /// </summary>
        public object? anyObject;
        public Placement? anchor;
        public string label = "";
        public Action? callback;
        /// <summary>
        /// The template's list becomes [-1, 99], while a copy must show [-1] from this initializer,
        /// which proves that nothing was carried over.
        /// </summary>
        [NotCopied] public List<int> scratch = new() { -1 };
    }

    (SceneObject Template, SceneObject Outside) KitTemplate()
    {
        var outside = Stage.CreateObject("outside");
        var template = Stage.CreateTemplate("kit");
        var part = Stage.CreateObject("part", template);
        var partKit = part.Add<Kit>();
        Action callback = () => { };
        template.Add<Kit>(k =>
        {
            k.Serial = 42;
            k.held.Add(part);
            k.held.Add(outside);
            k.counts = [1, 2, 3];
            // Holds the component itself and the one on the child, so both kinds of component
            // reference inside the tree are remapped within an array.
            k.kits = [k, partKit];
            k.grid = new int[,] { { 1, 2 }, { 3, 4 } };
            k.offset = new Vector3(1f, 2f, 3f);
            k.boxed = 5;
            k.anyObject = part;
            k.anchor = part.Placement;
            k.label = "main";
            k.callback = callback;
            k.scratch.Add(99);
        });
        return (template, outside);
    }

    static void AssertCopiedKit(SceneObject copy, SceneObject template, SceneObject outside)
    {
        var kit = copy.Get<Kit>()!;
        var original = template.Get<Kit>()!;
        var part = copy.FindChild("part")!;
        // Guards the checks below: they compare against this part, which must belong to the copy
        // and not to the template.
        Assert.NotSame(template.FindChild("part"), part);

        Assert.Equal(42, kit.Serial);
        Assert.NotSame(original.held, kit.held);
        Assert.Equal([part, outside], kit.held);
        Assert.NotSame(original.counts, kit.counts);
        Assert.Equal([1, 2, 3], kit.counts);
        Assert.NotSame(original.kits, kit.kits);
        Assert.Equal([kit, part.Get<Kit>()!], kit.kits);
        Assert.NotSame(original.grid, kit.grid);
        Assert.Equal(original.grid, kit.grid);
        Assert.Equal(new Vector3(1f, 2f, 3f), kit.offset);
        Assert.Equal(5, kit.boxed);
        Assert.Same(part, kit.anyObject);
        Assert.Same(part.Placement, kit.anchor);
        Assert.Equal("main", kit.label);
        // A delegate is shared with the template, not duplicated.
        Assert.Same(original.callback, kit.callback);
        Assert.Equal([-1], kit.scratch);
    }

    /// <summary>
    /// Copying and destroying in between must not change the result, so state the copier or the
    /// stage keeps from one copy to the next is exercised here.
    /// </summary>
    [Fact]
    public void Every_kind_of_field_is_copied_the_same_way_by_the_first_copy_and_one_after_many_copies_and_destroys()
    {
        var (template, outside) = KitTemplate();
        var first = Stage.Copy(template);

        for (int i = 0; i < 20; i++)
        {
            // The copies hang below first, so a destroyed one that was not detached would show up
            // among its children at the end.
            var copy = Stage.Copy(template, first);
            if (i % 2 == 0)
                Stage.DestroyNow(copy);
            else
                Stage.Destroy(copy);
            // Carries out the pending Destroy. The last round, i = 19, is odd, so first.Children
            // is right only if this step has removed that copy.
            test.Step();
        }
        var later = Stage.Copy(template);
        var templatePart = template.FindChild("part");
        var pointer = Stage.CreateTemplate("pointer");
        // Points into a different template. That part lies outside the pointer's own tree, so its
        // copy must keep this very object, even though the same part was remapped in earlier
        // copies.
        pointer.Add<Kit>(k => k.anyObject = templatePart);

        AssertCopiedKit(first, template, outside);
        AssertCopiedKit(later, template, outside);
        Assert.Single(first.Children);
        Assert.Same(templatePart, Stage.Copy(pointer).Get<Kit>()!.anyObject);
    }

    [Fact]
    public void A_copy_of_a_live_object_is_drawn_and_collides_on_its_own()
    {
        var live = Stage.CreatePrimitive(Primitive.Cube, "live");
        live.Add<BoxCollider>();
        // Without gravity the bodies stay at their height during the steps, so the rays below
        // still meet them.
        live.Add<PhysicsBody>(b => b.UseGravity = false);
        test.Step();

        // Ten units aside, so a ray down at x = 10 meets the copy and not the live cube at the
        // origin.
        var copy = Stage.Copy(live, position: new Vector3(10f, 0f, 0f));
        test.Step();

        Assert.Contains(copy.Get<Renderer>(), Stage.Rendering.Renderers);
        Assert.True(Stage.Physics.RayCast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(copy, hit.SceneObject);
        // Removing the source must leave the copy's collider in place, which the last ray
        // confirms.
        Stage.DestroyNow(live);
        Assert.True(Stage.Physics.RayCast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out _, 20f));
    }
}
