using System.Numerics;
using Orvane.Platform.Input;

namespace Orvane.Desktop.Replay;

/// <summary>One line of a replay: at <see cref="Time"/> seconds, a verb with its point (reference pixels, origin top left), text, key or wheel notches.</summary>
public readonly record struct ReplayEvent(double Time, ReplayVerb Verb, Vector2 Point = default, string? Text = null, Key Key = Key.None, float Notches = 0);
