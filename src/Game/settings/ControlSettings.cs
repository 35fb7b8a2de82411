using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Settings;
using Kivo.Game.Kit;

namespace Kivo.Game.Settings;

/// <summary>
/// The player's controls, kept in the settings store: mouse sensitivity and invert-Y of the shoulder camera and
/// the binding of every <see cref="GameAction"/>. One set per stage, read from the store on first use; every
/// change is written at once.
/// </summary>
public sealed class ControlSettings
{
    public const string SensitivityKey = "controls.mouse_sensitivity";
    public const string InvertYKey = "controls.invert_y";
    public const string BindingKeyPrefix = "controls.bind.";

    public const float MinimumSensitivity = 0.02f, MaximumSensitivity = 1f, DefaultSensitivity = 0.15f;

    static readonly StageSlot<ControlSettings> byStage = new(static s => new ControlSettings(s));

    static readonly Dictionary<GameAction, ControlBinding> defaults = new()
    {
        [GameAction.MoveForward] = ControlBinding.Of(Key.W),
        [GameAction.MoveBack] = ControlBinding.Of(Key.S),
        [GameAction.MoveLeft] = ControlBinding.Of(Key.A),
        [GameAction.MoveRight] = ControlBinding.Of(Key.D),
        [GameAction.Fire] = ControlBinding.Of(PointerButton.Left),
        [GameAction.Take] = ControlBinding.Of(Key.E),
        [GameAction.Pause] = ControlBinding.Of(Key.Escape),
    };

    /// <summary>Keys the whole game uses for itself, with what for; no action may take them.</summary>
    static readonly Dictionary<Key, string> kept = new()
    {
        [Key.F11] = "full screen",
        [Key.Enter] = "full screen (Alt+Enter)",
        [Key.LeftAlt] = "full screen (Alt+Enter)",
        [Key.RightAlt] = "full screen (Alt+Enter)",
        [Key.F12] = "screenshots",
        [Key.Space] = "screenshots",
        [Key.Tab] = "freeing the pointer",
    };

    readonly Stage stage;
    readonly Dictionary<GameAction, ControlBinding> bindings = new(defaults);
    float sensitivity = DefaultSensitivity;
    bool invertY;

    ControlSettings(Stage stage)
    {
        this.stage = stage;
        Reload();
        // Whatever reads the input's named axes (a strafe that dodges, the car's wheel) follows the player's keys too.
        stage.Input.BindAxis("Horizontal", input => Held(input, GameAction.MoveRight) - Held(input, GameAction.MoveLeft));
        stage.Input.BindAxis("Vertical", input => Held(input, GameAction.MoveForward) - Held(input, GameAction.MoveBack));
    }

    float Held(InputState input, GameAction action) => bindings[action].IsDown(input) ? 1f : 0f;

    public static ControlSettings Of(Stage stage) => byStage.Of(stage);

    /// <summary>Degrees of turn per pixel of mouse movement.</summary>
    public float MouseSensitivity
    {
        get => sensitivity;
        set
        {
            sensitivity = float.IsNaN(value) ? DefaultSensitivity : Math.Clamp(value, MinimumSensitivity, MaximumSensitivity);
            stage.Settings.SetFloat(SensitivityKey, sensitivity);
        }
    }

    /// <summary>Moving the mouse (or the right stick) up looks down.</summary>
    public bool InvertY
    {
        get => invertY;
        set
        {
            invertY = value;
            stage.Settings.SetInt(InvertYKey, value ? 1 : 0);
        }
    }

    public ControlBinding this[GameAction action] => bindings[action];

    public static string Name(GameAction action) => action switch
    {
        GameAction.MoveForward => "Forward",
        GameAction.MoveBack => "Back",
        GameAction.MoveLeft => "Left",
        GameAction.MoveRight => "Right",
        _ => action.ToString(),
    };

    /// <summary>
    /// Binds <paramref name="action"/> to <paramref name="binding"/>. A binding another action holds is swapped: that
    /// action takes this one's old binding. A key the game keeps for itself is refused, and so is Esc for anything but
    /// pausing (it closes screens). Returns what happened, in words for the screen.
    /// </summary>
    public string Rebind(GameAction action, ControlBinding binding)
    {
        var old = bindings[action];
        if (binding == old)
            return $"{Name(action)} is already on {binding}";
        if (KeptFor(action, binding) is { } use)
            return $"{binding} is kept for {use}: {Name(action)} stays on {old}";
        GameAction? holder = bindings.Where(b => b.Key != action && b.Value == binding).Select(b => (GameAction?)b.Key).FirstOrDefault();
        if (holder is { } other && old == ControlBinding.Of(Key.Escape) && other != GameAction.Pause)
            return $"{Name(other)} cannot take Esc, which closes screens: {Name(action)} stays on {old}";
        Set(action, binding);
        if (holder is { } moved)
        {
            Set(moved, old);
            return $"{Name(action)} is now on {binding}; {Name(moved)} moved to {old}";
        }
        return $"{Name(action)} is now on {binding}";
    }

    /// <summary>Every action back on its first binding.</summary>
    public void ResetBindings()
    {
        foreach (var (action, binding) in defaults)
            Set(action, binding);
    }

    /// <summary>Reads every value from the store again; a value out of range is clamped, a binding that cannot be read falls back, each with a warning naming its key.</summary>
    public void Reload()
    {
        var settings = stage.Settings;
        sensitivity = StoredValues.Float(settings, stage.Log, SensitivityKey, DefaultSensitivity, MinimumSensitivity, MaximumSensitivity);
        invertY = StoredValues.Flag(settings, stage.Log, InvertYKey, false);
        var texts = new Dictionary<GameAction, string>();
        foreach (var (action, fallback) in defaults)
        {
            var key = BindingKey(action);
            bindings[action] = fallback;
            if (!settings.HasKey(key))
                continue;
            var text = texts[action] = settings.GetText(key, "");
            if (ControlBinding.Parse(text) is { } stored && KeptFor(action, stored) is null)
                bindings[action] = stored;
            else
                FallBack(action, text);
        }
        // Two actions on one binding: the one set by hand (the later if both were) goes back to its own.
        while (FirstClash() is { } clash)
            FallBack(clash, texts[clash]);
    }

    void FallBack(GameAction action, string text)
    {
        bindings[action] = defaults[action];
        stage.Log.Warning($"setting {BindingKey(action)} holds '{text}', not a free key or mouse button; using {defaults[action]}");
    }

    GameAction? FirstClash()
    {
        foreach (var (a, first) in bindings)
            foreach (var (b, second) in bindings)
                if (a < b && first == second)
                    return second != defaults[b] ? b : a;
        return null;
    }

    /// <summary>What the game keeps <paramref name="binding"/> for, when <paramref name="action"/> may not take it.</summary>
    static string? KeptFor(GameAction action, ControlBinding binding)
    {
        if (binding.Button is null && kept.TryGetValue(binding.Key, out var use))
            return use;
        return binding == ControlBinding.Of(Key.Escape) && action != GameAction.Pause ? "pausing and closing screens" : null;
    }

    void Set(GameAction action, ControlBinding binding)
    {
        bindings[action] = binding;
        stage.Settings.SetText(BindingKey(action), binding.ToString());
    }

    static string BindingKey(GameAction action) => BindingKeyPrefix + action switch
    {
        GameAction.MoveForward => "move_forward",
        GameAction.MoveBack => "move_back",
        GameAction.MoveLeft => "move_left",
        GameAction.MoveRight => "move_right",
        _ => action.ToString().ToLowerInvariant(),
    };
}
