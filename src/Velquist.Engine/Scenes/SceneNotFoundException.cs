/*
 * Passes the caller's message straight to Exception, adding only a type to catch.
 */
namespace Velquist.Engine.Scenes;

public sealed class SceneNotFoundException(string message) : Exception(message);
