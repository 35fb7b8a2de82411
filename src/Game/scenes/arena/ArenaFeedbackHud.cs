using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Arena;

/// <summary>The HUD's answers to the fight: the hit marker round the crosshair, the kill notice under it and the damage arrows at the edges.</summary>
public static class ArenaFeedbackHud
{
    /// <summary>Builds them into the game screen and hands the bots what they report to; returns the widgets kept at the screen's edges.</summary>
    public static List<Widget> Build(Stage stage, SceneObject game, SceneObject crosshair, ArenaParts parts)
    {
        var ticks = new List<SpriteWidget>();
        foreach (var (at, size) in new[] { (new Vector2(-26f, 0f), new Vector2(14f, 4f)), (new Vector2(26f, 0f), new Vector2(14f, 4f)),
                     (new Vector2(0f, -26f), new Vector2(4f, 14f)), (new Vector2(0f, 26f), new Vector2(4f, 14f)) })
            ticks.Add(Widgets.Box(crosshair, "Hit Tick", new Vector2(0.5f, 0.5f), at, size, Colour.White));
        parts.hitMarker = crosshair.Add<HitMarker>(m => m.ticks = ticks.ToArray());

        var notice = Widgets.Label(game, "Kill Notice", "", new Vector2(0.5f, 0.5f), new Vector2(0f, 70f), new Vector2(300f, 44f), 30f, HudLook.Style,
            colour: new Colour(1f, 0.85f, 0.3f));
        game.Add<KillNotice>(k => k.label = notice);

        var red = new Colour(1f, 0.2f, 0.15f, 0.9f);
        var arrows = new[]
        {
            Arrow(game, "Damage Top", GameSprites.ArrowUp, new Vector2(0.5f, 0f), new Vector2(0f, 150f), red),
            Arrow(game, "Damage Right", GameSprites.ArrowRight, new Vector2(1f, 0.5f), new Vector2(-60f, 0f), red),
            Arrow(game, "Damage Bottom", GameSprites.ArrowDown, new Vector2(0.5f, 1f), new Vector2(0f, -60f), red),
            Arrow(game, "Damage Left", GameSprites.ArrowLeft, new Vector2(0f, 0.5f), new Vector2(60f, 0f), red),
        };
        parts.damageIndicator = game.Add<DamageIndicator>(d => d.arrows = arrows);
        return [.. arrows];
    }

    static SpriteWidget Arrow(SceneObject game, string name, string sprite, Vector2 anchor, Vector2 offset, Colour colour) =>
        Widgets.Icon(game, name, sprite, anchor, offset, 70f, colour);
}
