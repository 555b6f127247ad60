namespace Orvane.Platform;

public enum HapticStyle { Light, Medium, Heavy }
