using Kivo.Engine.Core;

/// <summary>A place where a bot may appear (and the player may start); occupied while its bot lives.</summary>
public sealed class SpawnPoint : Component
{
    public bool available;

    protected override void OnCreated() => available = true;
}
