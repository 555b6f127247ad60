namespace Orvane.Platform;

/// <summary>
/// Plays clips on the object's descendants according to a controller of states and transitions,
/// driven by named triggers and booleans.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Finds the animated descendants again (after the hierarchy changed) and restarts the entry state.</summary>
    public void Rebind() { }

    protected override void OnCopied()
    {
        // Copies start with fresh parameters.
        typeof(Animator).GetField(nameof(_bools), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(this, new Dictionary<string, bool>());
        typeof(Animator).GetField(nameof(_triggers), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .SetValue(this, new HashSet<string>());
    }
}
