using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Menu;

/// <summary>A glow behind a menu button, shown while the pointer is over it or presses it.</summary>
public static class MenuBackLight
{
    static readonly Colour Glow = new(1f, 0.82f, 0.3f, 0.9f);

    /// <summary>
    /// Adds the glow to <paramref name="button"/>: a rim around its sprite, drawn one depth below it, so the
    /// button's own widgets need a depth above <paramref name="depth"/>.
    /// </summary>
    public static ButtonBackLight AddTo(SceneObject button, int depth, float rim = 7f)
    {
        var face = button.Get<SpriteWidget>()!;
        var glow = button.Stage.CreateObject("Back Light", button);
        glow.Add<SpriteWidget>(w =>
        {
            w.Image = GameSprites.Of(button.Stage).Get(GameSprites.Panel);
            w.FillParent = false;
            w.Size = face.Size + new Vector2(rim * 2f);
            w.Colour = Glow;
            w.Depth = depth;
        });
        glow.SetActive(false);
        var backLight = button.Add<ButtonBackLight>(b => b.backLight = glow);
        button.Add<ClickAction>(c =>
        {
            c.enter = backLight.ShowBackLightOn;
            c.press = backLight.ShowBackLightOn;
            c.exit = backLight.ShowBackLightOff;
        });
        return backLight;
    }
}
