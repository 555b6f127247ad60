using System.Numerics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Physics;

/// <summary>A body moved by code; a requested move is carried out at the next physics step.</summary>
public sealed class KinematicBody : Component
{
    private Vector3? _pendingPosition;

    public Vector3 Position => Transform.Position;

    /// <summary>Where the body will stand after the next physics step: the move waiting for it, if any.</summary>
    public Vector3 NextPosition => _pendingPosition ?? Transform.Position;

    public void MovePosition(Vector3 position) => _pendingPosition = position;

    protected override void OnPhysicsStep()
    {
        if (_pendingPosition is { } p)
        {
            Transform.Position = p;
            _pendingPosition = null;
        }
    }
}
