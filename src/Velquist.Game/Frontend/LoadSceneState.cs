namespace Velquist.Game.Frontend;

/// <summary>The run's hand-over to the loading scene, behind <see cref="LoadScene.SceneName"/> and <see cref="LoadScene.isAdShow"/>.</summary>
public sealed class LoadSceneState
{
    public string? SceneName { get; set; }
    public bool isAdShow { get; set; }
}
