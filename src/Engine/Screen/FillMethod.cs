namespace Kivo.Engine.Screen;

/// <summary>How a sprite shows its fill amount: from the left edge, from the bottom edge, or clockwise from 12 o'clock.</summary>
public enum FillMethod { Horizontal, Vertical, Radial }
