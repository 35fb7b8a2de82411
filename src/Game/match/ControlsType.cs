/// <summary>The on-screen control scheme the player picked.</summary>
public enum ControlsType
{
    Simple,
    Accelerometer,
}
