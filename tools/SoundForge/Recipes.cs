/*
 * Lists the recipes from which the program writes its WAV files, effects first and then music.
 * Listing them renders nothing: each recipe holds a function that builds a new Voice or Tune,
 * mixes its layers and returns finished samples when called. Noise comes from a generator seeded
 * with the number in the recipe, so a sound does not depend on which others were made before it.
 * Sound and Hit wrap one-shot effects; loops spell out their own finishing.
 */
namespace Kivo.Tools.SoundForge;

/// <summary>Every sound of the game: its folder, its asset name and how it is made.</summary>
internal static class Recipes
{
    /// <summary>
    /// Rate must be the rate Make renders at, because the samples carry none: a Tune passed without
    /// Tune.Rate would play at double speed. Loops only describes the sound; Make itself has to
    /// leave out the end fades.
    /// </summary>
    public sealed record Recipe(string Folder, string Name, bool Loops, Func<float[]> Make, int Rate = Voice.Rate);

    public static IEnumerable<Recipe> All() => Effects().Concat(Music());

    static IEnumerable<Recipe> Effects()
    {
        yield return Sound("CountdownTick", () => new Voice(0.15f, 1)
            .Tone(880, 880, 1f, decay: 0.04f).Tone(1760, 1760, 0.3f, decay: 0.02f));
        // The rising glide ends at 0.25 s, while the steady notes enter at 0.22 s, so the two
        // overlap by 0.03 s and leave no gap.
        yield return Sound("CountdownStart", () => new Voice(0.7f, 2)
            .Tone(660, 1320, 0.6f, end: 0.25f, decay: 0.2f, wave: Wave.Triangle)
            .Tone(1320, 1320, 0.8f, start: 0.22f, decay: 0.18f).Tone(1980, 1980, 0.3f, start: 0.22f, decay: 0.12f));
        // A tone's end also sets how fast it glides: 180 to 55 Hz within 0.2 s. By then its decay
        // has brought it to about 4 percent, so the cut is hardly heard.
        yield return Sound("Shot_Pistol", () => new Voice(0.3f, 3)
            .Noise(1f, 400, 6000, decay: 0.04f).Tone(180, 55, 0.9f, end: 0.2f, decay: 0.06f));
        yield return Sound("Shot_Rifle", () => new Voice(0.28f, 4)
            .Noise(1f, 1200, 12000, decay: 0.025f).Noise(0.6f, 200, 2000, decay: 0.07f).Tone(140, 50, 0.7f, end: 0.18f, decay: 0.05f));
        yield return Sound("Shot_Shotgun", () => new Voice(0.55f, 5)
            .Noise(1f, 150, 3500, decay: 0.12f).Tone(110, 40, 1f, end: 0.35f, decay: 0.1f));
        yield return Sound("Shot_Laser", () => new Voice(0.3f, 6)
            .Tone(1800, 260, 0.8f, decay: 0.1f, wave: Wave.Square).Tone(3600, 520, 0.15f, decay: 0.06f));
        yield return Sound("Reload", () => new Voice(0.55f, 7)
            .Noise(0.8f, 2000, 9000, decay: 0.012f)
            .Noise(0.35f, 800, 4000, start: 0.08f, attack: 0.05f, decay: 0.05f)
            .Noise(1f, 1500, 7000, start: 0.36f, decay: 0.015f).Tone(420, 380, 0.3f, start: 0.36f, decay: 0.03f));
        yield return Sound("BotShot", () => new Voice(0.3f, 8)
            .Noise(0.8f, 300, 3000, decay: 0.05f).Tone(600, 150, 0.6f, end: 0.2f, decay: 0.06f, wave: Wave.Square));
        // Does not go through Sound, whose fades would leave a dip at each repeat. The flutter
        // count must be whole so that the end meets the start: 9 cycles in 1.5 s are 6 a second.
        yield return new Recipe("Sounds", "FuseHiss", true, () => Filters.Finish(new Voice(1.5f, 9)
            .Hiss(1f, 2500, 9000, flutterCycles: 9).Samples, peak: 0.5f, loops: true));
        // The crackles start at 0.15 s and come about 60 a second throughout; it is their level
        // that falls, with a decay of 0.4 s.
        yield return Sound("FireworkBurst", () => new Voice(1.4f, 10)
            .Tone(120, 35, 1f, end: 0.6f, decay: 0.15f).Noise(0.8f, 80, 1500, decay: 0.2f).Crackle(0.5f, 0.15f, 60, 0.4f));
        yield return Sound("PetardBang", () => new Voice(0.9f, 11)
            .Noise(1f, 60, 4000, decay: 0.09f).Tone(90, 30, 1f, end: 0.7f, decay: 0.2f).Noise(0.4f, 40, 400, start: 0.05f, decay: 0.3f));
        yield return Sound("RewardSuccess", () => Arpeggio(new Voice(0.9f, 12), 523.25f, 659.25f, 783.99f, 1046.5f));
        yield return Sound("RewardDeny", () => new Voice(0.5f, 13)
            .Tone(220, 210, 0.6f, end: 0.2f, decay: 0.08f, wave: Wave.Square)
            .Tone(165, 150, 0.6f, start: 0.18f, decay: 0.12f, wave: Wave.Square));
        yield return Sound("ButtonClick", () => new Voice(0.06f, 14)
            .Noise(0.7f, 1500, 8000, decay: 0.004f).Tone(1200, 900, 0.5f, decay: 0.01f));

        yield return Hit("Impact_Wood", () => new Voice(0.35f, 20)
            .Tone(210, 180, 0.8f, decay: 0.05f, wave: Wave.Triangle).Noise(0.6f, 300, 3000, decay: 0.03f));
        yield return Hit("Impact_Metal", () => new Voice(0.8f, 21)
            .Tone(820, 815, 0.5f, decay: 0.25f).Tone(1340, 1330, 0.35f, decay: 0.18f).Tone(2210, 2200, 0.2f, decay: 0.1f)
            .Noise(0.5f, 2000, 10000, decay: 0.01f));
        yield return Hit("Impact_Thud", () => new Voice(0.4f, 22)
            .Tone(90, 50, 1f, decay: 0.08f).Noise(0.5f, 60, 800, decay: 0.05f));
        yield return Hit("Impact_Crate", () => new Voice(0.45f, 23)
            .Tone(150, 120, 0.7f, decay: 0.07f, wave: Wave.Triangle).Noise(0.7f, 200, 2500, decay: 0.06f)
            .Noise(0.3f, 400, 4000, start: 0.09f, decay: 0.03f));
    }

    /// <summary>The music loops: the menu's calm, the arena's a little livelier; both well under the effects.</summary>
    public static IEnumerable<Recipe> Music()
    {
        yield return new Recipe("Music", "Music_Menu", true, () =>
        {
            // Four chords of 8 beats fill the 32 beats of the tune, about 21.8 s at 88 a minute.
            // Change one of these numbers and the others must follow, or the chords no longer fit
            // the loop.
            int[][] chords = [[48, 55, 60, 64], [45, 52, 57, 60], [41, 53, 57, 60], [43, 55, 59, 62]];
            var tune = new Tune(88f, 32, 30);
            // The bass roots follow the order of the chords, each an octave (12) below its chord's
            // first note.
            return tune.Pad(chords, 8, 0.5f).Bass([36, 33, 29, 31], 8, tune.Every(4f), 1.6f, 0.3f)
                .Pluck(chords, 8, tune.Every(1f, 0.5f), 0.07f).Kick(tune.Every(2f), 0.25f).Hat(tune.Every(1f, 0.5f), 0.05f)
                .Finish(0.5f);
        }, Tune.Rate);
        yield return new Recipe("Music", "Music_Arena", true, () =>
        {
            int[][] chords = [[45, 52, 57, 60], [41, 53, 57, 60], [48, 55, 60, 64], [43, 55, 59, 62]];
            var tune = new Tune(96f, 32, 31);
            // Half a beat at 96 a minute is 0.3125 s, so bass notes of 0.3 s stop just before the
            // next. The plucks start a quarter beat in and fall between them.
            return tune.Pad(chords, 8, 0.4f).Bass([33, 29, 36, 31], 8, tune.Every(0.5f), 0.3f, 0.3f)
                .Pluck(chords, 8, tune.Every(0.5f, 0.25f), 0.06f).Kick(tune.Every(1f), 0.4f).Hat(tune.Every(0.5f, 0.5f), 0.08f)
                .Finish(0.5f);
        }, Tune.Rate);
    }

    /// <summary>
    /// Notes start 0.09 s apart and ring on over each other, each with a fainter octave that dies
    /// sooner. Four notes begin by 0.27 s, leaving the last one 0.63 s of a 0.9 s voice.
    /// </summary>
    static Voice Arpeggio(Voice voice, params float[] notes)
    {
        for (int i = 0; i < notes.Length; i++)
            voice.Tone(notes[i], notes[i], 0.5f, start: i * 0.09f, decay: 0.25f)
                .Tone(notes[i] * 2, notes[i] * 2, 0.12f, start: i * 0.09f, decay: 0.12f);
        return voice;
    }

    /// <summary>
    /// Finish scales the peak to 0.89 whatever the layers add up to, so the gains in a recipe set
    /// the balance between its layers, not its loudness.
    /// </summary>
    static Recipe Sound(string name, Func<Voice> make) => new("Sounds", name, false, () => Filters.Finish(make().Samples));

    /// <summary>
    /// Differs from Sound only in the folder, which becomes part of the path the file is written
    /// to.
    /// </summary>
    static Recipe Hit(string name, Func<Voice> make) => new("HitClips", name, false, () => Filters.Finish(make().Samples));
}
