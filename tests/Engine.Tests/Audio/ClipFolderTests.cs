/*
 * Checks how the audio of a stage loads a folder of sound files from the game's resources. Each
 * test works in its own temporary folder, whose Resources subfolder is filled by the test and
 * which is deleted in Dispose. Clips are asked for by folder name, and faults show up as warnings
 * in the captured log.
 */
using Kivo.Engine.App;
using Kivo.Engine.Logging;
using Kivo.Engine.Tests.KillProbe;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Audio;

public sealed class ClipFolderTests : IDisposable
{
    readonly TempFolder assets = new();
    readonly TestStage test = new();

    /// <summary>
    /// The resource folders must point at the temporary folder before a test asks for clips.
    /// </summary>
    public ClipFolderTests() => test.Stage.Resources = new ResourceFolders(assets.Path);

    public void Dispose() => assets.Dispose();

    string Folder(string name)
    {
        var path = Path.Combine(assets.Path, "Resources", name);
        Directory.CreateDirectory(path);
        return path;
    }

    [Fact]
    public void Clips_load_in_name_order_and_a_broken_file_is_skipped_with_a_warning_naming_it()
    {
        var sounds = Folder("Sounds");
        // The files are written in reverse order, so the expected order has to come from sorting
        // by name and not from creation.
        File.WriteAllBytes(Path.Combine(sounds, "b_second.wav"), Tones.Wav(0.2f));
        File.WriteAllBytes(Path.Combine(sounds, "a_first.wav"), Tones.Wav(0.1f));
        var broken = Path.Combine(sounds, "broken.wav");
        // The first 60 bytes keep the start of the file but lose nearly all of the 3200 bytes of
        // samples its header promises.
        File.WriteAllBytes(broken, Tones.Wav(0.2f)[..60]);
        File.WriteAllText(Path.Combine(sounds, "readme.txt"), "not audio");

        var clips = test.Stage.Audio.Clips("Sounds");

        Assert.Equal(new[] { "a_first", "b_second" }, clips.Select(c => c.Name));
        // One warning in total means the text file was passed over silently, since it is not a
        // sound file at all.
        var warning = Assert.Single(test.Captured.Texts(LogLevel.Warning));
        Assert.Contains(broken, warning);
        // A second request returns the same object, so the folder is not loaded again.
        Assert.Same(clips, test.Stage.Audio.Clips("Sounds"));
    }

    [Theory]
    [InlineData("Empty", true)]
    [InlineData("Missing", false)]
    public void An_empty_or_missing_folder_gives_no_clips_and_no_warning(string folder, bool create)
    {
        if (create)
            Folder(folder);
        Assert.Empty(test.Stage.Audio.Clips(folder));
        Assert.Empty(test.Captured.Texts(LogLevel.Warning));
    }
}
