namespace Orvane.Platform;

public enum KeyboardType { Default, AsciiCapable, NumbersAndPunctuation, Url, NumberPad, PhonePad, NamePhonePad, EmailAddress }
