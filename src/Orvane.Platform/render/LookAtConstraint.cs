namespace Orvane.Platform;

/// <summary>Turns its object to face the weighted sources (applied after all updates).</summary>
public sealed class LookAtConstraint : Component
{
    private List<ConstraintSource> _sources = new();

    public bool constraintActive = true;
    public float weight = 1f;

    public int sourceCount => _sources.Count;
    public ConstraintSource GetSource(int index) => _sources[index];
    public void SetSource(int index, ConstraintSource source) => _sources[index] = source;
    public int AddSource(ConstraintSource source)
    {
        _sources.Add(source);
        return _sources.Count - 1;
    }
    public void RemoveSource(int index) => _sources.RemoveAt(index);
}
