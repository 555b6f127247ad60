namespace Orvane.Desktop.Ui;

/// <summary>A stretch of a line drawn with one face: <see cref="Face"/> null for the main font; the text as zero-ended UTF-8.</summary>
internal readonly record struct TextRun(FontFace? Face, byte[] Utf8);
