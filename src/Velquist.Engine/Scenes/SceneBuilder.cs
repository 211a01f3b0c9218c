using System.Collections;

namespace Velquist.Engine.Scenes;

/// <summary>
/// Builds a scene's content. A builder is a routine: each <c>yield</c> ends one slice of work, so a
/// background load spreads the build over frames; yielding a float in [0, 1] reports how far it is.
/// </summary>
public delegate IEnumerator SceneBuilder(SceneBuildContext context);
