/// <summary>Absolute steering: while the pointer is held, X follows it across the screen from −10 at the left edge to +10 at the right.</summary>
public sealed class MovementControl : MonoBehaviour
{
    protected override void Update()
    {
        if (!Input.GetMouseButton(0))
        {
            return;
        }
        var half = Screen.width / 2f;
        var x = Math.Clamp((Input.mousePosition.X - half) / half * 10f, -10f, 10f);
        var own = transform.position;
        transform.position = new Vector3(x, own.Y, own.Z);
    }
}
