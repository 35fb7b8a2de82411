// A made-up game for the layer checker: three planted breaks (a field, a method body, a parameter) among
// references the layers allow (the catalogue naming its scenes, scenes and subsystems using the kit).

namespace LayerFixture.Scenes
{
    public static class FixtureScenes
    {
        public static object[] All() => [new Alpha.AlphaScene(), new Beta.BetaScene()];
    }
}

namespace LayerFixture.Scenes.Alpha
{
    public sealed class AlphaScene
    {
        public Beta.BetaScene? Next;

        public int Count() => FixtureScenes.All().Length;
    }
}

namespace LayerFixture.Scenes.Beta
{
    public sealed class BetaScene
    {
        public void Build(World.Crate crate) => Kit.Painter.Paint(crate);
    }
}

namespace LayerFixture.World
{
    public sealed class Crate
    {
        public object Drop() => new Scenes.Alpha.AlphaScene();

        public Func<string> Label = () => Kit.Painter.Colour.ToString();
    }
}

namespace LayerFixture.Kit
{
    public static class Painter
    {
        public static readonly System.Numerics.Vector3 Colour = new(1f, 0.5f, 0f);

        public static void Paint(World.Crate crate) => _ = crate;
    }
}
