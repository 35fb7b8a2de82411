using Kivo.Engine.Core;
using Kivo.Engine.Input;

namespace Kivo.Engine.Window;

/// <summary>
/// The stage's window: the player's choices and the host that applies them, whether the window has the focus,
/// and the full-screen keys (F11, Alt+Enter) that work in every scene. Headless until the host plugs in.
/// </summary>
public sealed class WindowModule : StageModule
{
    IWindowHost host = new HeadlessWindowHost();
    WindowMode applied;
    Resolution? windowedSize;

    internal WindowModule(Stage stage) : base(stage)
    {
        Preferences = new WindowPreferences(stage);
        Preferences.Changed += Apply;
    }

    public WindowPreferences Preferences { get; }

    /// <summary>A new host is given every preference at once.</summary>
    public IWindowHost Host
    {
        get => host;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            host = value;
            Apply();
        }
    }

    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The host tells whether the window has the focus, every frame or when it changes.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;
        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Full screen from a window, and back to a window from either full-screen mode.</summary>
    public void ToggleFullScreen() =>
        Preferences.Mode = Preferences.Mode == WindowMode.Windowed ? WindowMode.FullScreen : WindowMode.Windowed;

    /// <summary>The size a full-screen or windowed switch uses: the chosen one, else the monitor's biggest.</summary>
    public Resolution Size => Preferences.Resolution
        ?? (host.Resolutions.Count > 0 ? host.Resolutions[^1] : new Resolution(Stage.Screen.Width, Stage.Screen.Height));

    protected internal override void Animate()
    {
        var input = Stage.Input;
        bool alt = input.IsDown(Key.LeftAlt) || input.IsDown(Key.RightAlt);
        if (input.WasPressed(Key.F11) || alt && input.WasPressed(Key.Enter))
            ToggleFullScreen();
    }

    void Apply()
    {
        var screen = new Resolution(Stage.Screen.Width, Stage.Screen.Height);
        var mode = Preferences.Mode;
        // Back in a window, the window gets the size it had before it went full screen.
        if (applied == WindowMode.Windowed && mode != WindowMode.Windowed)
            windowedSize = screen;
        applied = mode;
        var size = Preferences.Resolution ?? (mode == WindowMode.Windowed ? windowedSize ?? screen : Size);
        host.SetMode(mode, size);
        host.SetVSync(Preferences.VSync);
        host.SetFrameRateCap(Preferences.FrameRateCap);
    }
}
