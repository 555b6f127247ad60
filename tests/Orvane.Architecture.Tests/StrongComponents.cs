namespace Orvane.Architecture.Tests;

/// <summary>
/// The strongly connected components of a directed graph (Tarjan): sets of nodes in which every node
/// reaches every other. A component of two or more nodes is a cycle, whatever its length.
/// </summary>
public static class StrongComponents
{
    /// <summary>The components of more than one node, each sorted, in the order of their first node.</summary>
    public static List<string[]> Cycles(IReadOnlyDictionary<string, IEnumerable<string>> arrows)
    {
        var index = new Dictionary<string, int>();
        var low = new Dictionary<string, int>();
        var stack = new Stack<string>();
        var onStack = new HashSet<string>();
        var found = new List<string[]>();

        void Visit(string node)
        {
            index[node] = low[node] = index.Count;
            stack.Push(node);
            onStack.Add(node);
            foreach (var next in arrows.TryGetValue(node, out var outs) ? outs : [])
            {
                if (!index.ContainsKey(next))
                {
                    Visit(next);
                    low[node] = Math.Min(low[node], low[next]);
                }
                else if (onStack.Contains(next))
                {
                    low[node] = Math.Min(low[node], index[next]);
                }
            }
            if (low[node] != index[node]) return;
            var component = new List<string>();
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                component.Add(member);
            } while (member != node);
            if (component.Count > 1) found.Add(component.Order(StringComparer.Ordinal).ToArray());
        }

        foreach (var node in arrows.Keys.Order(StringComparer.Ordinal))
            if (!index.ContainsKey(node)) Visit(node);
        return found.OrderBy(c => c[0], StringComparer.Ordinal).ToList();
    }
}
