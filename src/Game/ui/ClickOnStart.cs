using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>Sends the click message to its own object once, before its first frame: a scene that goes straight on to another.</summary>
public sealed class ClickOnStart : Component
{
    protected override void BeforeFirstFrame() => Stage.Deliver(Owner, Button.ClickMessage);
}
