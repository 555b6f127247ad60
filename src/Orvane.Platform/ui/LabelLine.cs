namespace Orvane.Platform.Ui;

/// <summary>One laid-out line of a label, kept until the label's text or size changes.</summary>
public readonly record struct LabelLine(string Text, float Width);
