namespace Orvane.Platform.Services;

public enum KeyboardType { Default, AsciiCapable, NumbersAndPunctuation, Url, NumberPad, PhonePad, NamePhonePad, EmailAddress }
