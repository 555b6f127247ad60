using System.Numerics;
using Orvane.Core;
using Orvane.Platform.Diagnostics;

namespace Orvane.Simulation;

/// <summary>
/// Mends a saved character as it is restored, so that a damaged or hostile save starts cleanly and is
/// never written back broken: each fault gets a sensible value and one log line. The clothes (known to
/// the character template) and the place in the house (known to the floor) are mended where those are known.
/// </summary>
public static class DataSimsMender
{
    /// <summary>The needs every character has, in their usual order.</summary>
    private static readonly NeedType[] Kinds = { NeedType.Happy, NeedType.Hygiene, NeedType.Hungry };

    public static void Mend(DataSims record)
    {
        string who = $"saved character '{record.name}'";
        MendAccessories(record, who);
        MendNeeds(record, who);
        var p = record.PosSims;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
        {
            Log.Warning($"{who}: position {p} is not a point, placed at the middle of the house");
            record.PosSims = Vector3.Zero;
        }
    }

    private static void MendAccessories(DataSims record, string who)
    {
        if (record.Accessory == null)
        {
            record.Accessory = new List<Accessory>();
            return;
        }
        record.Accessory.RemoveAll(a =>
        {
            if (Enum.IsDefined(a)) return false;
            Log.Warning($"{who}: accessory {(int)a} is not an accessory, left out");
            return true;
        });
    }

    private static void MendNeeds(DataSims record, string who)
    {
        if (record.need == null || record.need.Count == 0)
        {
            Log.Warning($"{who}: no needs, giving fresh ones");
            record.need = Kinds.Select(k => new Need((int)k) { Amount = 1.0 }).ToList();
            return;
        }
        var kept = new List<Need>();
        foreach (var n in record.need)
        {
            if (n == null) Log.Warning($"{who}: an empty need, left out");
            else if (!Kinds.Contains(n.Type)) Log.Warning($"{who}: need type {(int)n.Type} is not a need, left out");
            else if (kept.Any(k => k.Type == n.Type)) Log.Warning($"{who}: a second {n.Type} need, left out");
            else
            {
                MendAmount(n, who);
                kept.Add(n);
            }
        }
        foreach (var kind in Kinds)
        {
            if (kept.Any(k => k.Type == kind)) continue;
            Log.Warning($"{who}: no {kind} need, giving a full one");
            kept.Add(new Need((int)kind) { Amount = 1.0 });
        }
        record.need = kept;
    }

    /// <summary>Amounts are brought into [0, 1]; one that is not a number becomes a full need.</summary>
    private static void MendAmount(Need n, string who)
    {
        double amount = double.IsNaN(n.Amount) ? 1.0 : Math.Clamp(n.Amount, 0.0, 1.0);
        if (amount.Equals(n.Amount)) return;
        string fault = double.IsNaN(n.Amount) ? "is not a number" : "is outside 0 to 1";
        Log.Warning($"{who}: {n.Type} amount {n.Amount} {fault}, set to {amount}");
        n.Amount = amount;
    }
}
