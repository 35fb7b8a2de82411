using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Sprites;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    WidgetModule? widgets;
    Gui.GuiModule? gui;
    ScreenCaptures? captures;
    SpriteLibrary? sprites;
    PointerGate? pointerGate;

    /// <summary>Widget layout, clicks and the widget draw list; started by the first widget or by the host.</summary>
    public WidgetModule Widgets => widgets ??= AddModule(new WidgetModule(this));

    /// <summary>The immediate-mode GUI; the host touches it once at start so that GUI passes run.</summary>
    public Gui.Gui Gui => (gui ??= AddModule(new Gui.GuiModule(this))).Gui;

    public ScreenCaptures Captures => captures ??= new ScreenCaptures(this);

    /// <summary>The named sprites, read from files or painted by the recipes the game hands in, made once per stage.</summary>
    public SpriteLibrary Sprites => sprites ??= new SpriteLibrary(this);

    /// <summary>Text measuring for layout; the host sets its font's metrics.</summary>
    public ITextMetrics TextMetrics { get; set; } = new ApproximateTextMetrics();

    internal PointerGate PointerGate => pointerGate ??= new PointerGate(this);

    /// <summary>Whether something asked the app to close; the host closes after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;
}
