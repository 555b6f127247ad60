using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Scene;

namespace Orvane.Simulation;

/// <summary>The preview room of the creation menu: makes the new character.</summary>
public class CreatingRoom : OVBehaviour
{
    public GameObject? _templateSims;
    public GameObject? _posSims;

    public SimsCharacter? Init()
    {
        if (_templateSims == null)
        {
            Log.Error("CreatingRoom: no character template");
            return null;
        }
        var copy = GameObject.Instantiate(_templateSims);
        copy.Transform.Position = _posSims != null ? _posSims.Transform.Position : Vector3.Zero;
        copy.Transform.Rotation = Quaternion.Identity;
        var sims = copy.GetComponent<SimsCharacter>();
        sims?.Init();
        return sims;
    }
}
