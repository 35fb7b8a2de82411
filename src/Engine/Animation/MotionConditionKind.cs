/*
 * Names the tests MotionGraph matches against a parameter's kind.
 */
namespace Kivo.Engine.Animation;

public enum MotionConditionKind
{
    IsTrue,
    IsFalse,
    TriggerSet,
    EqualTo,
    NotEqualTo,
    GreaterThan,
    LessThan,
}
