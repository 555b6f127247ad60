namespace Orvane.Platform.Services.Ads;

/// <summary>One event of an ad unit; <see cref="Error"/> is empty unless something failed.</summary>
public readonly record struct AdEvent(AdFormat Format, AdEventKind Kind, string UnitKey, string Error = "");
