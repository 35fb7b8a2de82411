namespace Kivo.Engine.Animation;

/// <summary>The kinds of value a state animator's transitions can test.</summary>
public enum MotionParameterKind
{
    Bool,
    Integer,
    Float,

    /// <summary>A bool that stays set until a transition that tests it is taken, or it is reset.</summary>
    Trigger,
}
