using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Tests.Analytics;

public sealed class SceneEventTests : IDisposable
{
    readonly AnalyticsRig rig = new();

    public void Dispose() => rig.Dispose();

    void Click(string path)
    {
        var names = path.Split('/', 2);
        var button = rig.Stage.FindByName(names[0])!.FindChild(names[1])!;
        Assert.True(rig.Stage.Deliver(button, Button.ClickMessage) > 0);
    }

    [Fact]
    public void The_arena_sends_its_first_visit_the_match_start_with_the_weapon_shown_and_the_match_end()
    {
        rig.Stage.Scenes.LoadNow(new ArenaScene());
        rig.Game.Step(2);
        LabSelect.Instance!.SwitchRight();
        LabSelect.Instance!.SwitchLeft();
        rig.Game.Step(2);

        Click("HUD/Select Screen/Start");
        rig.Game.Step(5);
        LabGame.Instance!.gameScore = 60;
        LabGame.Instance.timeInSeconds = 12.5f;
        LabGame.Instance.GameOver();
        rig.Game.Step(2);

        var events = rig.Events();
        Assert.Equal(["first_launch", "first_visit_arena", "match_start", "match_end"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("Pistol", events[2].GetProperty("parameters").GetProperty("weapon").GetString());
        var end = events[3].GetProperty("parameters");
        Assert.Equal(60, end.GetProperty("score").GetInt64());
        Assert.Equal(12.5, end.GetProperty("duration").GetDouble());
        Assert.Equal("Pistol", end.GetProperty("weapon").GetString());
    }
}
