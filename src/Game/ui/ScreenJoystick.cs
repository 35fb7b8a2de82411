using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// The on-screen stick: while its base is held, the pointer's offset from the centre moves the knob and feeds
/// the input's stick, so the "Horizontal" and "Vertical" axes follow it.
/// </summary>
public sealed class ScreenJoystick : Component, IInputSource
{
    public SpriteWidget? knob;
    public float reach = 60f;

    bool held;
    Vector2 value;
    bool attached;

    public Vector2 Value => value;

    protected override void OnEnabled()
    {
        if (!attached)
            Stage.Input.AddSource(this);
        attached = true;
    }

    protected override void OnDisabled() => LetGo();

    /// <summary>The stick springs back to the centre and stops feeding the axes.</summary>
    void LetGo()
    {
        held = false;
        value = Vector2.Zero;
        if (knob.IsAlive())
            knob.Offset = Vector2.Zero;
    }

    protected override void OnDestroyed()
    {
        Stage.Input.RemoveSource(this);
        attached = false;
    }

    public void OnPress() => held = true;

    public void OnRelease() => LetGo();

    protected override void EveryFrame()
    {
        if (!held || Owner.Get<SpriteWidget>() is not { } pad || !Stage.Input.IsDown(PointerButton.Left))
        {
            if (held)
                LetGo();
            return;
        }
        var rect = pad.Rect;
        var centre = rect.Position + rect.Size / 2f;
        float radius = Math.Max(1f, rect.Width / 2f);
        var offset = (Stage.Input.Pointer - centre) / radius;
        if (offset.Length() > 1f)
            offset = Vector2.Normalize(offset);
        value = new Vector2(offset.X, -offset.Y);
        if (knob.IsAlive())
            knob.Offset = offset * reach;
    }

    public void Read(InputFrame frame)
    {
        if (IsActiveAndEnabled && value != Vector2.Zero)
            frame.Stick = value;
    }
}
