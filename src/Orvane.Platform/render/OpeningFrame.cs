namespace Orvane.Platform.Render;

/// <summary>
/// Whether the scene a player should first see stands: the game sets it once its opening scene is
/// built (the house under its characters), and the window reports its first frame once it draws that
/// scene with the interface's texts. Reach it with <c>engine.Service&lt;OpeningFrame&gt;()</c>.
/// </summary>
public sealed class OpeningFrame
{
    public bool SceneStands { get; set; }
}
