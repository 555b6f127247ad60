namespace Orvane.Platform.Services.Ads;

/// <summary>Where an ad unit stands: nothing loaded, loading, ready to show, on screen.</summary>
public enum AdUnitState { NotLoaded, Loading, Ready, Showing }
