namespace Orvane.Platform.Services.Ads;

/// <summary>Whether a consent dialog applies to this player.</summary>
public enum ConsentDialogState { Unknown = 0, Applies = 1, DoesNotApply = 2 }
