using Velquist.Engine.Core;

namespace Velquist.Game.Frontend;

/// <summary>The run's hand-over to the loading scene, behind <see cref="LoadScene.SceneName"/> and <see cref="LoadScene.isAdShow"/>.</summary>
public sealed class LoadSceneState : IRunValue<LoadSceneState>
{
    public string? SceneName { get; set; }
    public bool isAdShow { get; set; }
}
