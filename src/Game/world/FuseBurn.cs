using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Screen.Tweening;

namespace Kivo.Game.World;

/// <summary>What both kinds of fuse do alike: lighting, burning down, and the start and end of the explosion.</summary>
internal static class FuseBurn
{
    /// <summary>The spark starts along the fuse, the sparks show, and the hiss loops unless another loop plays.</summary>
    public static void Light(PositionTweener? moveScript, SceneObject? sparksObject, AudioClip? fuseSound)
    {
        moveScript?.PlayForward();
        sparksObject?.SetActive(true);
        Sounds?.PlayLoopSound(fuseSound);
    }

    /// <summary>The time left after a frame, never below 0 nor above the full burn.</summary>
    public static float Burn(float left, float timer, float frameTime) => Math.Clamp(left - frameTime, 0f, timer);

    /// <summary>Burnt down, and not yet exploded (by the effect's own active flag).</summary>
    public static bool IsDue(float left, SceneObject? effectObject) => left == 0f && effectObject is { ActiveSelf: false };

    /// <summary>The effect shows, the sparks go, the hiss stops.</summary>
    public static void Ignite(SceneObject? effectObject, SceneObject? sparksObject)
    {
        effectObject?.SetActive(true);
        sparksObject?.SetActive(false);
        Sounds?.StopLoopSound();
    }

    /// <summary>The bang, played once by the clip's name.</summary>
    public static void Bang(AudioClip? effectSound) => Sounds?.PlaySound(effectSound?.Name ?? "");

    /// <summary>The scene's sound player, unless there is none or the one last registered is gone.</summary>
    static SoundPlayer? Sounds => SoundPlayer.Instance.IsAlive() ? SoundPlayer.Instance : null;
}
