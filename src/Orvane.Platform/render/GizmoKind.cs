namespace Orvane.Platform.Render;

public enum GizmoKind { Line, WireSphere, Sphere, WireCube }
