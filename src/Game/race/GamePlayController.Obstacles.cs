using System.Collections;
using DriftGame.Engine;

namespace DriftGame.Game.race;

public partial class GamePlayController
{
    /// <summary>Game seconds between two looks for an obstacle hiding the player's car.</summary>
    public const float OBSTACLE_CHECK_PERIOD = 0.3f;

    /// <summary>(Re)starts the obstacle watch on tracks that have obstacles.</summary>
    public void StartObstacleCheck()
    {
        StopRoutine(_IECheckObstacle);
        _IECheckObstacle = _trackInfo != null && _trackInfo.obstacle ? StartRoutine(CheckObstacleRoutine()) : null;
    }

    // An opaque obstacle on the line from the race camera to the player's car turns see-through; it turns
    // solid again on its own, so it stays see-through only while it keeps blocking the view.
    private IEnumerator CheckObstacleRoutine()
    {
        var period = Wait.Seconds(OBSTACLE_CHECK_PERIOD);
        while (true)
        {
            yield return period;
            if (_raceCamera == null || _playerCar == null) continue;
            var from = _raceCamera.Node.Position;
            var to = _playerCar.Node.Position;
            foreach (var obstacle in World.FindObjectsOfType<RoadObstacle>())
                if (obstacle.Opaque && obstacle.BlocksLine(from, to)) obstacle.ToTransParent();
        }
    }
}
