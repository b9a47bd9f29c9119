namespace Worldbreaker.Game.Control;

/// <summary>
/// The camera rig's side of a game-type change: the game controller calls it after every
/// <see cref="GameController.SetGameType"/>, and the rig reads <see cref="GameController._gameType"/> to pick its
/// easing speed.
/// </summary>
public interface IGameTypeCamera
{
    void SetGameTypeSpeed();
}
