namespace Kivo.Engine.Gui;

/// <summary>The kinds of GUI pass of a frame, in the order they run.</summary>
public enum GuiPass
{
    /// <summary>Every frame, first: automatic layout is measured.</summary>
    Layout,

    /// <summary>Only on a frame the left pointer button went down or up: controls take the press or the click.</summary>
    Input,

    /// <summary>Every frame, last: controls record what the host draws.</summary>
    Draw,
}
