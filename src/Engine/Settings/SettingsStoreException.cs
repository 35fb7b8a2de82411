namespace Kivo.Engine.Settings;

/// <summary>A settings file that exists but cannot be used, for a reason other than being damaged.</summary>
public sealed class SettingsStoreException(string message) : IOException(message);
