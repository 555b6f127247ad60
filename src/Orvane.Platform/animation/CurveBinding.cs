using Orvane.Platform.Render;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Animation;

/// <summary>What one curve of a clip drives on one animator: the target found by path, and its renderer.</summary>
internal readonly record struct CurveBinding(Transform? Target, MeshRenderer? Renderer);
