using Orvane.Platform;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;

namespace Orvane.Testing;

/// <summary>A fresh engine for one test, stepped with a fixed frame duration.</summary>
public sealed class TestHost : IDisposable
{
    public const float DefaultDt = 1f / 60f;

    public Engine Engine { get; }
    /// <summary>The lines logged under this engine (while it is the current engine of the thread that logs).</summary>
    public List<string> LogLines { get; } = new();
    private readonly Action<LogLevel, string> _onLog;
    private bool _killed;

    public TestHost(int seed = 1234)
    {
        Log.ToStandardError = false;
        Engine = new Engine();
        Engine.Random.Seed(seed);
        // Tests run side by side: another test's lines are not this one's.
        _onLog = (_, line) =>
        {
            if (Engine.Current != Engine) return;
            lock (LogLines) LogLines.Add(line);
        };
        Log.Line += _onLog;
    }

    public GameObject Object(string name, Transform? parent = null) => new(name, parent);

    public T Add<T>(string name, Transform? parent = null) where T : Component, new() =>
        new GameObject(name, parent).AddComponent<T>();

    public void Step(float dt = DefaultDt) => Engine.Step(dt);

    public void Steps(int frames, float dt = DefaultDt)
    {
        for (int i = 0; i < frames; i++) Engine.Step(dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float dt = DefaultDt)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Steps(frames, dt);
    }

    /// <summary>Steps until the condition holds; false when it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 60f, float dt = DefaultDt)
    {
        for (float t = 0; t < maxSeconds; t += dt)
        {
            if (condition()) return true;
            Engine.Step(dt);
        }
        return condition();
    }

    /// <summary>Stops here as a killed process would: no quit path runs, only what was already written stays.</summary>
    public void Kill() => _killed = true;

    public void Dispose()
    {
        Log.Line -= _onLog;
        if (!Engine.HasQuit && !_killed) Engine.Quit();
    }
}
