/// <summary>A backdrop that keeps 550 units ahead of the followed object, never moving sideways or up.</summary>
public sealed class StaticBackgroundFollowMC : MonoBehaviour
{
    /// <summary>The transform to follow (scene).</summary>
    public Transform? MC;

    protected override void Update()
    {
        if (MC == null)
        {
            return;
        }
        var own = transform.position;
        transform.position = new Vector3(own.X, own.Y, MC.position.Z + 550f);
    }
}
