namespace Kivo.Engine.Screen.Tweening;

/// <summary>One key of a curve: its time and value, and the slopes coming in and going out of it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
