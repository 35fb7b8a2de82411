using Kivo.Engine.Audio;
using Kivo.Engine.Core;

namespace Kivo.Game.Scenes.Arena;

/// <summary>
/// Sets one bot apart from the others copied from the same template: its first shot comes a few tenths of a second
/// later and its gun sounds a little higher or lower, so bots released together do not fire in one frame with one sound.
/// </summary>
public sealed class BotShotJitter : Component
{
    public BotSystem? bot;
    public AudioSource? shotSound;
    public float firstShotSpread = 0.4f;
    public float pitchSpread = 0.04f;

    protected override void BeforeFirstFrame()
    {
        if (bot.IsAlive())
            bot.leftTimeToShot += Stage.Random.Range(0f, firstShotSpread);
        if (shotSound.IsAlive())
            shotSound.Pitch = 1f + Stage.Random.Range(-pitchSpread, pitchSpread);
    }
}
