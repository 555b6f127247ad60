using Orvane.Core;
using Orvane.Platform;
using Orvane.Platform.Animation;
using Orvane.Platform.Input;
using Orvane.Platform.Navigation;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>The debug walker, not a household character (that is <see cref="SimsCharacter"/>): a test body moved by the keyboard, only in debug runs.</summary>
public class Character : OVBehaviour
{
    public Transform? movePos;
    private Animator? _animator;
    private NavAgent? _agent;

    protected override void OnFirstFrame()
    {
        _animator = GetComponentInChildren<Animator>(true);
        _agent = GetComponentInChildren<NavAgent>(true);
        if (!Engine.Service<DebugMode>().Enabled) Enabled = false;
    }

    protected override void OnUpdate()
    {
        var input = Engine.Service<InputState>();
        if (input.GetKeyDown(Key.X)) _animator?.SetTrigger("Cool");
        if (input.GetKeyDown(Key.C)) _animator?.SetTrigger("Angry");
        if (input.GetKeyDown(Key.V)) _animator?.SetTrigger("Surprise");
        if (input.GetKeyDown(Key.Space)) Invoke(Walk, 1.75f);
    }

    public void Walk()
    {
        _animator?.SetBool("Walk", true);
        if (movePos != null) _agent?.SetDestination(movePos.Position);
    }

    protected override void OnPhysicsStep()
    {
        if (movePos == null) return;
        if (System.Numerics.Vector3.Distance(Transform.Position, movePos.Position) < 0.3f)
        {
            if (_agent != null) _agent.Speed = 0;
            _animator?.SetBool("Walk", false);
        }
    }
}
