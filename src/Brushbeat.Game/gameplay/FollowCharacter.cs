/// <summary>Stays 10 units ahead of the followed object, at its X and at its own height.</summary>
public sealed class FollowCharacter : MonoBehaviour
{
    /// <summary>The transform to follow (scene).</summary>
    public Transform? MC;

    protected override void Update()
    {
        if (MC == null)
        {
            return;
        }
        var target = MC.position;
        transform.position = new Vector3(target.X, transform.position.Y, target.Z + 10f);
    }
}
