using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Game.Ui;
using Kivo.Game.World;

namespace Kivo.Game.Match;

/// <summary>
/// What a player sees of one bot's fight: its body flashes when a shot of the player's lands, the hit marker
/// at the crosshair answers, and a shot it fires that hits the player tells the damage indicator where from.
/// It only watches the bot; the bot's own rules are untouched.
/// </summary>
public sealed class BotFeedback : Component
{
    public BotSystem? bot;
    public SkinnedBody? body;
    public HitMarker? hitMarker;
    public DamageIndicator? damageIndicator;
    public float flashSeconds = 0.12f;
    public Colour flashColour = new(1f, 0.45f, 0.4f);

    int? lastHealth;
    int? lastAmmo;
    float flashLeft;

    protected override void AfterFrame()
    {
        if (!bot.IsAlive())
            return;
        if (lastHealth is { } before && bot.healthPoints < before)
            Hit(bot.healthPoints <= 0);
        if (lastAmmo is { } ammo && bot.curAmmo < ammo && bot.hit.SceneObject?.Tag == "Player")
            damageIndicator?.ShotFrom(bot.Placement.Position);
        lastHealth = bot.healthPoints;
        lastAmmo = bot.curAmmo;
        if (flashLeft > 0f)
        {
            flashLeft -= Clock.FrameTime;
            Tint(flashLeft > 0f ? flashColour : Colour.White);
        }
    }

    void Hit(bool killed)
    {
        if (hitMarker.IsAlive())
            hitMarker.Show(killed);
        flashLeft = flashSeconds;
        Tint(flashColour);
    }

    void Tint(Colour colour)
    {
        if (body is null)
            return;
        foreach (var material in body.materials)
            material.Colour = colour;
    }
}
