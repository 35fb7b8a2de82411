/// <summary>A subscriber to the analytics service's initialisation.</summary>
public delegate void AnalyticsInitEvent();
