namespace Orvane.Platform.Services.Ads;

/// <summary>What the network reports once it is initialised.</summary>
public sealed record AdNetworkConfiguration(ConsentDialogState ConsentDialogState);
