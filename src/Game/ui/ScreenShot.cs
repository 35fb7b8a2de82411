using System.Globalization;
using System.Text.RegularExpressions;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Game.Settings;

/// <summary>
/// Saves a screen capture as "screenshot" and a number ".png" in the data folder when the space key (or
/// <see cref="alsoKey"/>) goes down, at <see cref="multiply"/> times the screen size. Numbers go on from the
/// highest one already there, so no capture overwrites another; the path is logged once it is saved. A key pressed
/// while the settings screen waits for a new binding is that binding, not a capture.
/// </summary>
public partial class ScreenShot : Component
{
    public int multiply = 1;

    /// <summary>A second key that also captures, for scenes whose controls take the space key (F12 there).</summary>
    public Key alsoKey = Key.None;

    /// <summary>Set in scenes whose controls take the space key: then only <see cref="alsoKey"/> captures.</summary>
    public bool spaceTaken;

    int lastNumber;

    protected override void EveryFrame()
    {
        var input = Stage.Input;
        bool space = !spaceTaken && input.WasPressed(Key.Space);
        if ((space || (alsoKey != Key.None && input.WasPressed(alsoKey))) && Stage.FindFirst<SettingsPanel>()?.Waiting is null)
            Capture();
    }

    public void Capture()
    {
        lastNumber = Math.Max(lastNumber, HighestNumber(Stage.Data.Path)) + 1;
        var fileName = "screenshot" + lastNumber.ToString(CultureInfo.InvariantCulture) + ".png";
        // The host saves it at the end of the frame and logs the path.
        Stage.Captures.Request(fileName, multiply);
    }

    /// <summary>The highest number among the folder's "screenshot&lt;n&gt;.png" files, 0 when there is none.</summary>
    public static int HighestNumber(string folder)
    {
        int highest = 0;
        if (!Directory.Exists(folder))
            return highest;
        foreach (var path in Directory.EnumerateFiles(folder, "screenshot*.png"))
        {
            var match = NumberedName().Match(Path.GetFileName(path));
            if (match.Success && int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                highest = Math.Max(highest, n);
        }
        return highest;
    }

    [GeneratedRegex("^screenshot([0-9]{1,9})\\.png$")]
    private static partial Regex NumberedName();
}
