namespace Orvane.Platform.Time;

/// <summary>Game time (scaled) and real time of the running engine.</summary>
public sealed class GameClock
{
    public const int MaxPhysicsStepsPerFrame = 8;
    internal bool inPhysicsStep;
    private float _deltaTime;

    /// <summary>Multiplies real time into game time; 0 freezes the game.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>True while the application is paused (focus lost, minimised): game time stands still, real time goes on.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Game seconds this frame (the physics step inside a physics call).</summary>
    public float DeltaTime => inPhysicsStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public double GameTime { get; private set; }
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }

    internal void BeginFrame(float dt)
    {
        if (!float.IsFinite(dt) || dt < 0) dt = 0;
        UnscaledDeltaTime = dt;
        _deltaTime = Paused ? 0f : dt * Math.Max(0f, TimeScale);
        GameTime += _deltaTime;
        RealTime += dt;
        FrameCount++;
    }
}
