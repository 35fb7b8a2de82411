namespace Kivo.Engine.Settings;

/// <summary>The type a setting was written as; stored beside the value, so reads can tell them apart.</summary>
enum SettingKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}
