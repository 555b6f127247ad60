namespace Orvane.Platform.Services;

public enum HapticStyle { Light, Medium, Heavy }
