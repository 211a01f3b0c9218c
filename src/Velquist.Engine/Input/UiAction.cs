namespace Velquist.Engine.Input;

/// <summary>
/// What the engine's own screens read of the player's actions: focus moves, confirm, back and pause. A game
/// names its own actions (see <see cref="ActionSet{TAction}"/>) and says which of them plays each of these;
/// until it does, they answer to the keys and pad inputs of <see cref="UiActions.Defaults"/>.
/// </summary>
public enum UiAction
{
    Confirm, Back, Up, Down, Left, Right, Pause,
}
