/// <summary>Raised once the reward controller of a scene is ready.</summary>
public delegate void RVLoadedEvent();
