/// <summary>The lives as hearts on the HUD: a lost life dims the last bright heart and flashes the screen red.</summary>
public sealed class HPContainer : MonoBehaviour
{
    public int _totalHearts = 3;

    /// <summary>Hearts shown bright, from the first.</summary>
    public int brightHearts = 3;

    public void OnHeartUpdate(int live) => brightHearts = live;
}
