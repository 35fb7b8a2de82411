/*
 * Plays through the scenes and checks which analytics events they send, in what order and with
 * what parameters. Scenes are loaded directly with LoadNow, frames are stepped so that they can
 * set themselves up, and buttons are clicked by delivering the click message to the object found
 * by name. Comparing the whole list of event names also catches events that are extra or sent
 * twice. The arena tests share a helper that turns to the second weapon and clicks START, and
 * differ in whether that weapon was unlocked beforehand.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Engine.Screen;
using Kivo.Game.Scenes;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Scenes.Boot;
using Kivo.Game.Scenes.Effects;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Scenes.Playground;

namespace Kivo.Game.Tests.Analytics;

public sealed class SceneEventTests : IDisposable
{
    readonly AnalyticsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Deliver has to return more than zero, so a click that nothing takes fails here and not later
    /// as a missing event.
    /// </summary>
    void Click(SceneObject? button) => Assert.True(rig.Stage.Deliver(button!, Button.ClickMessage) > 0);

    /// <summary>The arena's carousel turned to the second weapon and START clicked.</summary>
    void StartOnTheSecondWeapon()
    {
        rig.Stage.Scenes.LoadNow(new ArenaScene());
        rig.Game.Step(2);
        LabSelect.Instance!.SwitchRight();
        rig.Game.Step(2);
        Click(rig.Stage.FindByName("Start"));
        rig.Game.Step(2);
    }

    [Fact]
    public void The_arena_sends_its_first_visit_the_match_start_with_the_weapon_shown_and_the_match_end()
    {
        // Unlocks the second weapon, and has to come before the arena is loaded and START clicked;
        // without it the click opens the locked weapon's dialog and no match starts.
        rig.Stage.Settings.SetInt("lockitem_2", 1);
        StartOnTheSecondWeapon();
        rig.Game.Step(3);
        // Score and time are set by hand and GameOver follows without a frame in between, so the
        // running match cannot move them away from the 60 and 12.5 expected in match_end.
        LabGame.Instance!.gameScore = 60;
        LabGame.Instance.timeInSeconds = 12.5f;
        LabGame.Instance.GameOver();
        rig.Game.Step(2);
        Click(rig.Stage.FindByName("Play Again"));

        var events = rig.Events();
        // The list opens with first_launch although Boot was never loaded: entering the game
        // through the arena sends it too.
        Assert.Equal(["first_launch", "first_visit_arena", "match_start", "match_end", "end_screen_button"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("""{"weapon":"Viper SMG"}""", events[2].GetProperty("parameters").GetRawText());
        Assert.Equal("""{"score":60,"duration":12.5,"weapon":"Viper SMG"}""", events[3].GetProperty("parameters").GetRawText());
        Assert.Equal("""{"button":"Play Again"}""", events[4].GetProperty("parameters").GetRawText());
    }

    [Fact]
    public void Boot_sends_the_first_launch_and_the_menu_its_first_visit_once_and_an_event_per_button()
    {
        // The other tests hand over scene objects and skip the registry; here it is filled first
        // because Boot moves on to the menu by itself.
        GameScenes.Register(rig.Stage.Scenes.Registry);
        rig.Stage.Scenes.LoadNow(new BootScene());
        // The menu loads behind the covered screen, over some frames.
        rig.Game.StepUntil(() => rig.Stage.Scenes.Current!.Name == "Menu", maxFrames: 300);
        Click(rig.Stage.FindByName("Menu Canvas")!.FindChild("Buttons/Arena"));
        // A second visit to the menu, loaded before any frame follows the click; it must add no
        // second first_visit_menu and leave a single analytics service on the stage.
        rig.Stage.Scenes.LoadNow(new MenuScene());
        rig.Game.Step();

        Assert.Equal(["first_launch", "first_visit_menu", "menu_button"], rig.EventNames());
        var buttons = rig.Stage.FindByName("Menu Canvas")!.FindChild("Buttons")!.Children.Where(b => b.Get<Button>() is not null).ToList();
        Assert.Equal(["Arena", "Designer", "Playground", "Quit"], buttons.Select(b => b.Name));
        Assert.All(buttons, b => Assert.Equal([("button", b.Name)],
            b.Get<Analytics_OnClickSendEvent>()!.parameters.Select(p => (p.parameterName, p.parameterValue))));
        Assert.Single(rig.Stage.FindAll<Kivo.Analytics>());
        Assert.NotNull(rig.Stage.FindFirst<Crashlytics>());
    }

    /// <summary>
    /// The first START is clicked on the locked second weapon, the second after turning back to the
    /// Pistol. One match_start naming the Pistol therefore proves that the locked click sent none.
    /// </summary>
    [Fact]
    public void Start_on_a_locked_weapon_opens_its_dialog_without_a_match_start()
    {
        StartOnTheSecondWeapon();
        LabSelect.Instance!.SwitchLeft();
        rig.Game.Step(2);
        Click(rig.Stage.FindByName("Start"));
        rig.Game.Step(2);

        var events = rig.Events();
        Assert.Equal(["first_launch", "first_visit_arena", "match_start"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("""{"weapon":"Pistol"}""", events[2].GetProperty("parameters").GetRawText());
    }

    public static TheoryData<string> Showcases => new() { "Effects", "Playground" };

    [Theory]
    [MemberData(nameof(Showcases))]
    public void A_showcase_sends_its_first_visit_once_and_only_when_reached_with_the_service_running(string scene)
    {
        // Builds a new scene object for each load, picked by the name that also forms the expected
        // event, such as "Effects" for first_visit_effects.
        SceneDefinition Showcase() => scene == "Effects" ? new EffectsScene() : new PlaygroundScene();
        rig.Stage.Scenes.LoadNow(Showcase());
        rig.Game.Step();
        // This first load happens with no service on the stage. It must not use up the first
        // visit, which is sent later, once a service is there.
        Assert.Empty(rig.Stage.FindAll<Kivo.Analytics>());

        // The service has to survive scene loads, or the two loads below would take it away before
        // the scene could send anything.
        rig.AddService(survives: true);
        for (int visit = 0; visit < 2; visit++)
        {
            rig.Stage.Scenes.LoadNow(Showcase());
            rig.Game.Step();
        }

        Assert.Equal(["first_visit_" + scene.ToLowerInvariant()], rig.EventNames());
    }
}
