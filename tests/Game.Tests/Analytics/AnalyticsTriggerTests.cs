/*
 * Checks the components that send analytics events without code of their own: a click sender, the
 * AnalyticsEventer examples and an event sent on creation. All of them need a registered service,
 * and without one the event is lost, not queued. The creation event also leaves a key in the
 * stage's settings, which stops it from going out again.
 */
using Kivo.Engine.Logging;

namespace Kivo.Game.Tests.Analytics;

public sealed class AnalyticsTriggerTests : IDisposable
{
    readonly AnalyticsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The fields are filled in the Add callback, so the sender has its name and parameters as it
    /// is added.
    /// </summary>
    Analytics_OnClickSendEvent Sender(string eventName, params AnalyticsEventer_Parameter[] parameters) =>
        rig.Stage.CreateObject("button").Add<Analytics_OnClickSendEvent>(s =>
        {
            s.eventName = eventName;
            s.parameters = parameters;
        });

    [Fact]
    public void A_click_in_debug_mode_logs_one_coloured_message_of_a_line_per_parameter()
    {
        rig.AddService(debug: true);
        var sender = Sender("shop_open", new AnalyticsEventer_Parameter("tab", "coins"));
        rig.Game.Captured.Clear();

        sender.OnClick();

        // Two messages are expected: the service's own line about the event, then the sender's
        // single message with the name and one line for each parameter.
        Assert.Equal(
            ["Logging a shop_open event.", "EventName = <color=white>shop_open</color>\nName = <color=cyan>tab</color>    ,    Value = <color=yellow>coins</color>"],
            rig.Game.Captured.Texts(LogLevel.Info));
        Assert.Equal("""{"tab":"coins"}""", rig.Events().Single().GetProperty("parameters").GetRawText());
    }

    [Fact]
    public void A_click_with_no_parameters_sends_the_name_alone_and_nothing_goes_out_without_the_service()
    {
        var sender = Sender("menu_open");
        sender.LogEvent();
        // Nothing is written now, and the single event found after the later click shows that this
        // attempt was not kept for sending.
        Assert.Empty(rig.Events());

        rig.AddService();
        sender.OnClick();

        var sent = Assert.Single(rig.Events());
        Assert.Equal("menu_open", sent.GetProperty("name").GetString());
        Assert.Empty(sent.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public void The_examples_send_three_events_with_their_pairs()
    {
        rig.AddService();

        AnalyticsEventer.Examples();

        var events = rig.Events();
        Assert.Equal(["eventName1", "eventName2", "eventName3"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("""{"Name3":"Value3","Name4":"Value4","Name5":"Value5"}""", events[2].GetProperty("parameters").GetRawText());
    }

    /// <summary>
    /// The settings key is the prefix followed by the event name, here "analytics_tutorial_seen".
    /// </summary>
    EventOnAwake OneOff(bool oneshot = true) => rig.Stage.CreateObject("once").Add<EventOnAwake>(e =>
    {
        e.eventName = "tutorial_seen";
        e.prefixKey = "analytics_";
        e.oneshotEvent = oneshot;
    });

    [Fact]
    public void An_event_on_creation_goes_out_once_per_key_across_scenes()
    {
        // The service has to survive the scene load below; otherwise the second creation would
        // stay silent for lack of a service and prove nothing about the key.
        rig.AddService(survives: true);
        OneOff();
        // The new scene creates the same component again, but the key stored as 1 by the first
        // creation keeps the event from going out twice.
        rig.Stage.Scenes.LoadNow(new EmptyScene(() => OneOff()));
        rig.Game.Step();

        Assert.Equal(["tutorial_seen"], rig.EventNames());
        Assert.Equal(1, rig.Stage.Settings.GetInt("analytics_tutorial_seen"));
    }

    [Fact]
    public void An_event_on_creation_before_the_service_waits_for_a_later_creation()
    {
        OneOff();
        // The key is written only when the event is sent, so an attempt without the service does
        // not use up the one chance.
        Assert.False(rig.Stage.Settings.HasKey("analytics_tutorial_seen"));

        rig.AddService();
        // With oneshotEvent off the component sends nothing, even though the service is now
        // registered.
        OneOff(oneshot: false);
        Assert.Empty(rig.Events());

        OneOff();
        Assert.Equal(["tutorial_seen"], rig.EventNames());
    }

    sealed class EmptyScene(Action build) : Kivo.Engine.Scenes.SceneDefinition
    {
        public override void Build(Kivo.Engine.Core.Stage stage) => build();
    }
}
