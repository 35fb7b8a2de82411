/*
 * Lets firework tests set up a Fuse on a screen canvas or a Fuse3D in the world with one call, and
 * then ask what was heard. The constructor adds the two sounds before the player, because both
 * makers take their clips from the player's table by name. Fireworks made on one rig share its
 * stage and player, so HissPlaying and Bangs speak for all of them together. Disposing the rig
 * disposes the stage.
 */
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Tweening;
using Kivo.Game.Audio;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.World;

/// <summary>A stage with the scene's sound player over a hiss and a bang, and makers of panel and world fireworks.</summary>
public sealed class FireworkRig : IDisposable
{
    public FireworkRig()
    {
        // Game is already set here, since property initialisers run before the constructor's body.
        Game.AddSounds("Sounds", "Hiss", "Bang");
        Sounds = SceneSoundPlayer.Add(Stage);
    }

    public GameStage Game { get; } = new();
    public Stage Stage => Game.Stage;
    public SoundPlayer Sounds { get; }

    AudioClip Clip(string name) => Sounds.sounds[name];

    /// <summary>A screen firework: its fuse sprite (at <paramref name="startFill"/>) carries the fuse, with sparks on a carrier that runs along it.</summary>
    public Fuse PanelFirework(PetardType type = PetardType.Firework, float timer = 5f, float startFill = 1f)
    {
        var canvas = Stage.CreateObject("Canvas");
        canvas.Add<ScreenCanvas>();
        var petard = Stage.CreateObject("Petard", canvas).Add<SpriteWidget>();
        var fuse = Stage.CreateObject("Fuse", canvas);
        fuse.Add<SpriteWidget>(s => s.FillAmount = startFill);
        var carrier = Stage.CreateObject("Carrier", fuse);
        carrier.Add<SpriteWidget>();
        // Starts disabled and lasts as long as the fuse, so once enabled it takes the carrier from
        // 100 to 0 in exactly the burning time.
        carrier.Add<PositionTweener>(t => { t.From = new(100f, 0f, 0f); t.To = default; t.Duration = timer; t.Enabled = false; });
        var sparks = Stage.CreateObject("Sparks", carrier);
        // Sparks and burst begin inactive, so a test that finds them active knows they were
        // switched on later.
        sparks.SetActive(false);
        var effect = Stage.CreateObject("Burst", canvas);
        effect.SetActive(false);
        // Added last, when the objects it refers to exist, with its fields filled in by the
        // callback.
        return fuse.Add<Fuse>(f =>
        {
            f.type = type;
            f.timer = timer;
            f.petardSprite = petard;
            f.effectObject = effect;
            f.sparksObject = sparks;
            f.fuseSound = Clip("Hiss");
            f.effectSound = Clip("Bang");
        });
    }

    public Fuse3D WorldFirework(PetardType type = PetardType.Firework, float timer = 5f)
    {
        var root = Stage.CreateObject("Firecracker");
        var body = Stage.CreateObject("Body", root);
        var wick = Stage.CreateObject("Wick", root);
        var sparks = Stage.CreateObject("Sparks", root);
        sparks.SetActive(false);
        var effect = Stage.CreateObject("Explosion", root);
        effect.SetActive(false);
        // Here the fuse sits on the root, and body, wick, sparks and explosion are its children,
        // so each can be switched without touching the fuse's own object.
        return root.Add<Fuse3D>(f =>
        {
            f.type = type;
            f.timer = timer;
            f.bodyObject = body;
            f.wickObject = wick;
            f.effectObject = effect;
            f.sparksObject = sparks;
            f.fuseSound = Clip("Hiss");
            f.effectSound = Clip("Bang");
        });
    }

    /// <summary>
    /// Looks only at the looping source, so a bang does not count as a hiss.
    /// </summary>
    public bool HissPlaying => Sounds.loopSoundSource!.IsPlaying;

    /// <summary>
    /// Counts starts and not what is playing now, so a second bang is noticed even after the first
    /// has died away.
    /// </summary>
    public int Bangs => Game.Speaker.Started.Count(n => n == "Bang");

    public void Dispose() => Game.Dispose();
}
