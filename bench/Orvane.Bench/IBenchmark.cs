namespace Orvane.Bench;

/// <summary>One benchmark; prints its own figures. Found by reflection and run by name.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line (for example "saveload").</summary>
    string Name { get; }

    void Run(string[] args);
}
