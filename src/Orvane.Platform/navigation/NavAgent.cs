using System.Numerics;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;

namespace Orvane.Platform.Navigation;

/// <summary>
/// Walks its object over the baked walkable grid toward <see cref="Destination"/>, around walls and
/// furniture. The path is searched once per destination (and again after a rebake); each frame the
/// agent only slides along its corners, speeding up and braking with <see cref="Acceleration"/>, and
/// turns to face its motion. Disabling the component stops it where it is; enabling resumes the path.
/// </summary>
public sealed class NavAgent : Component
{
    public float Speed = 2f;
    /// <summary>Speed gained or lost per second; zero or less means instant.</summary>
    public float Acceleration = 8f;
    /// <summary>Degrees per second the object turns toward its motion.</summary>
    public float AngularSpeed = 540f;
    /// <summary>The agent stops this far (along the path) before the end of its path.</summary>
    public float StoppingDistance = 0.1f;
    public float Radius = 0.25f;

    // Room for the corners of a path across a house, so that walking from path to path does not grow them.
    private const int CornerCapacity = 16;
    private List<Vector3> _corners = new(CornerCapacity);
    private List<float> _remainingAfter = new(CornerCapacity);
    private int _next;
    private float _speed;
    private int _pathVersion;
    private NavGrid? _grid;

    public Vector3 Destination { get; private set; }
    public bool HasPath { get; internal set; }
    /// <summary>World velocity of the last frame's move; zero when stopped, disabled or paused.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The corners of the current path, the start first; empty without a path.</summary>
    public IReadOnlyList<Vector3> Path => _corners;

    /// <summary>Distance left along the path (0 without one).</summary>
    public float RemainingDistance => HasPath && _next < _corners.Count
        ? Flat(Transform.Position, _corners[_next]) + _remainingAfter[_next]
        : 0f;

    private NavGrid Grid => _grid ??= Engine.Service<NavGrid>();

    /// <summary>Sends the agent; an unreachable point sends it to the nearest reachable one.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"{this}: destination {target} is not a point, ignored");
            return false;
        }
        Destination = target;
        return Plan();
    }

    /// <summary>Drops the path; the agent stands still.</summary>
    public void ResetPath()
    {
        HasPath = false;
        _corners.Clear();
        _speed = 0;
        Velocity = Vector3.Zero;
    }

    /// <summary>Places the agent at once, without walking.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    private bool Plan()
    {
        var grid = Grid;
        bool found = grid.FindPath(Transform.Position, Destination, _corners);
        _pathVersion = grid.Version;
        if (!found || _corners.Count < 2)
        {
            ResetPath();
            return found;
        }
        _remainingAfter.Clear();
        for (int i = 0; i < _corners.Count; i++) _remainingAfter.Add(0);
        for (int i = _corners.Count - 2; i >= 0; i--)
            _remainingAfter[i] = _remainingAfter[i + 1] + Flat(_corners[i], _corners[i + 1]);
        _next = 1;
        HasPath = true;
        if (RemainingDistance <= StoppingDistance) Arrive();
        return true;
    }

    private void Arrive()
    {
        HasPath = false;
        _speed = 0;
        Velocity = Vector3.Zero;
    }

    protected override void OnUpdate()
    {
        if (!HasPath) return;
        if (_grid != null && _grid.Version != _pathVersion && !Plan()) return;
        float dt = Time.DeltaTime;
        if (dt <= 0 || Speed <= 0)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var pos = Transform.Position;
        float left = Flat(pos, _corners[_next]) + _remainingAfter[_next] - StoppingDistance;
        if (left <= 1e-4f)
        {
            Arrive();
            return;
        }
        float wanted = Speed;
        if (Acceleration > 0)
        {
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * Acceleration * left));
            _speed = _speed < wanted ? MathF.Min(wanted, _speed + Acceleration * dt) : wanted;
        }
        else _speed = wanted;

        // Slide along the corners; never leave the path, so never leave the walkable cells it crosses.
        float step = MathF.Min(_speed * dt, left);
        var p = new Vector2(pos.X, pos.Z);
        while (step > 0 && _next < _corners.Count)
        {
            var c = new Vector2(_corners[_next].X, _corners[_next].Z);
            float d = Vector2.Distance(p, c);
            if (d <= step)
            {
                p = c;
                step -= d;
                _next++;
            }
            else
            {
                p += (c - p) * (step / d);
                step = 0;
            }
        }
        var moved = new Vector3(p.X - pos.X, 0, p.Y - pos.Z);
        Transform.Position = new Vector3(p.X, pos.Y, p.Y);
        Velocity = moved / dt;
        Face(moved, dt);
        if (_next >= _corners.Count || left - moved.Length() <= 1e-4f) Arrive();
    }

    private void Face(Vector3 motion, float dt)
    {
        if (motion.LengthSquared() < 1e-12f || AngularSpeed <= 0) return;
        var f = Transform.Forward;
        float current = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        float target = MathF.Atan2(motion.X, motion.Z) * MathUtil.Rad2Deg;
        float delta = ((target - current) % 360f + 540f) % 360f - 180f;
        float turn = Math.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(MathUtil.Up, (current + turn) * MathUtil.Deg2Rad);
    }

    private static float Flat(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    protected override void OnDisabled()
    {
        Velocity = Vector3.Zero;
        _speed = 0;
    }

    protected override void OnCopied()
    {
        // A copy walks on its own path.
        _corners = new List<Vector3>(CornerCapacity);
        _remainingAfter = new List<float>(CornerCapacity);
        _grid = null;
        HasPath = false;
        Velocity = Vector3.Zero;
        _speed = 0;
    }
}
