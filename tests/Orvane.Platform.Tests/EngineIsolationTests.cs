using System.Numerics;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Render;
using Orvane.Platform.Scene;
using Orvane.Testing;

namespace Orvane.Platform.Tests;

/// <summary>Engines side by side on two threads: each makes its objects, keeps its cameras and moves its transforms alone.</summary>
public class EngineIsolationTests
{
    /// <summary>Runs <paramref name="work"/> on two threads at once, each with its own engine, and rethrows what failed.</summary>
    private static void OnTwoThreads(Action<int, TestHost, Barrier> work)
    {
        using var together = new Barrier(2);
        var errors = new Exception?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            try
            {
                using var host = new TestHost();
                together.SignalAndWait();
                work(i, host, together);
            }
            catch (Exception e)
            {
                errors[i] = e;
                together.RemoveParticipant();
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromMinutes(1)));
        foreach (var e in errors) if (e != null) throw new AggregateException(e);
    }

    [Fact]
    public void Objects_go_into_the_engine_current_on_their_thread()
    {
        var counts = new int[2];
        var others = new int[2];
        OnTwoThreads((i, host, together) =>
        {
            for (int n = 0; n < 500; n++)
            {
                var go = new GameObject($"object {n}");
                if (go.Engine != host.Engine) others[i]++;
                if (n % 50 == 0) together.SignalAndWait();
            }
            host.Step();
            counts[i] = host.Engine.ActiveScene.RootObjects.Count;
        });
        Assert.Equal(new[] { 0, 0 }, others);
        Assert.Equal(new[] { 500, 500 }, counts);
    }

    [Fact]
    public void Each_engine_has_its_own_cameras()
    {
        var mains = new Camera?[2];
        var made = new Camera?[2];
        var seen = new int[2];
        OnTwoThreads((i, host, together) =>
        {
            for (int n = 0; n < 200; n++)
            {
                var camera = host.Add<Camera>($"camera {n}");
                camera.Depth = i * 1000 + 200 - n;
                if (n == 199) made[i] = camera;
            }
            together.SignalAndWait();
            mains[i] = Camera.MainOf(host.Engine);
            var into = new List<Camera>();
            Camera.CollectEnabled(host.Engine, into);
            seen[i] = into.Count(c => c.Engine == host.Engine);
            Assert.Equal(200, into.Count);
        });
        Assert.Same(made[0], mains[0]);
        Assert.Same(made[1], mains[1]);
        Assert.Equal(new[] { 200, 200 }, seen);
    }

    [Fact]
    public void A_child_follows_its_parent_while_another_engine_moves_its_own_transforms()
    {
        var stale = new int[2];
        OnTwoThreads((i, host, together) =>
        {
            var parent = host.Object("parent");
            var child = host.Object("child", parent.Transform);
            var grandchild = host.Object("grandchild", child.Transform);
            child.Transform.LocalPosition = new Vector3(1, 0, 0);
            grandchild.Transform.LocalPosition = new Vector3(0, 1, 0);
            for (int n = 0; n < 200_000; n++)
            {
                parent.Transform.LocalPosition = new Vector3(n, i, 0);
                if (n % 3 == 0) child.Transform.LocalScale = Vector3.One;
                if (grandchild.Transform.Position != new Vector3(n + 1, i + 1, 0)) stale[i]++;
            }
        });
        Assert.Equal(new[] { 0, 0 }, stale);
    }

    [Fact]
    public void A_test_host_hears_only_the_lines_of_its_own_engine()
    {
        var heard = new List<string>[2];
        OnTwoThreads((i, host, together) =>
        {
            for (int n = 0; n < 100; n++)
            {
                Log.Info($"engine {i} line {n}");
                if (n % 10 == 0) together.SignalAndWait();
            }
            lock (host.LogLines) heard[i] = host.LogLines.Where(l => l.StartsWith("engine ")).ToList();
        });
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal(100, heard[i].Count);
            Assert.All(heard[i], l => Assert.StartsWith($"engine {i} ", l));
        }
    }
}
