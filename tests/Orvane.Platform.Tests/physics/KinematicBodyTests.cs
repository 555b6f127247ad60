using System.Numerics;
using Orvane.Platform.Physics;
using Orvane.Testing;

namespace Orvane.Platform.Tests.Physics;

public class KinematicBodyTests
{
    [Fact]
    public void A_move_waits_for_the_next_physics_step_and_the_last_request_wins()
    {
        using var host = new TestHost();
        var body = host.Add<KinematicBody>("body");
        host.Step(0.02f);
        body.MovePosition(new Vector3(1, 0, 0));
        body.MovePosition(new Vector3(2, 0, 0));
        Assert.Equal(Vector3.Zero, body.Position);
        host.Step(0.01f); // no physics step due yet
        Assert.Equal(Vector3.Zero, body.Position);
        host.Step(0.01f);
        Assert.Equal(new Vector3(2, 0, 0), body.Position);

        body.Transform.Position = new Vector3(5, 0, 0);
        host.Step(0.02f);
        Assert.Equal(new Vector3(5, 0, 0), body.Position); // a carried-out move is not repeated
    }
}
