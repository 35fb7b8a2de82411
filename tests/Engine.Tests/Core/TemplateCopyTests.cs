using System.Numerics;
using Kivo.Engine.Core;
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
        Assert.Equal(new Vector3(5, 0, -1), gun.muzzle!.Placement.Position);
    }

    [Fact]
    public void A_template_gets_no_callbacks_and_is_never_found_but_its_copy_does()
    {
        var (template, original, _, _) = MakeTemplate();
        test.Step();
        Assert.Equal(0, original.created);
        Assert.Null(Stage.FindFirst<Gun>());

        var copy = Stage.Copy(template);

        Assert.Equal(1, copy.Get<Gun>()!.created);
        Assert.Same(copy.Get<Gun>(), Stage.FindFirst<Gun>());
        Assert.True(copy.ActiveInTree);
    }

    [Fact]
    public void Copying_an_inactive_object_gives_an_inactive_copy()
    {
        var hidden = Stage.CreateObject("hidden");
        hidden.SetActive(false);
        hidden.Add<Gun>();
        var copy = Stage.Copy(hidden);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.Get<Gun>()!.created);
    }
}
