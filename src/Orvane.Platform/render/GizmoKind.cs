namespace Orvane.Platform;

public enum GizmoKind { Line, WireSphere, Sphere, WireCube }
