/// <summary>
/// Where the player comes in. The closing area has been moving since the map was ready, all the
/// while the opponents came in (for as long as the camera's view held them up), so the player's 4
/// units are counted from the safe square's edge rather than the map's. The spot is kept clear the
/// way a weapon lying on the map is placed, so the player's first frame picks nothing up; when
/// every draw is taken the last one stands, and the player still comes in.
/// </summary>
public partial class GameManager
{
    private const float PlayerStartMargin = 4f;
    private const float PlayerStartClearance = 3f;
    private const int PlayerStartDraws = 10;

    private Vector2 PlayerStartPosition()
    {
        float fromMapEdge = PlayerStartMargin + halfSizeOfMap - (currentAreaSize / 2f);
        Vector2 point = GetRandomPosition(fromMapEdge);
        for (int draw = 1; draw < PlayerStartDraws && !MapGenerator.IsClear(point, PlayerStartClearance, MapGenerator.WeaponMask); draw++)
        {
            point = GetRandomPosition(fromMapEdge);
        }

        return point;
    }
}
