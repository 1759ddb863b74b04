namespace Brushbeat.Engine.UI;

/// <summary>
/// A pressable element: a pointer that goes down and comes up again over it clicks it. It takes pointer
/// presses over its rectangle even without a picture, so what lies below never sees them.
/// </summary>
public sealed class Button : MonoBehaviour
{
    public UIEvent onClick { get; } = new();

    /// <summary>A button that is not interactable still takes presses but never clicks.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>Whether a press that started on this button is still held.</summary>
    public bool isPressed => EventSystem.PressedButton == this;

    /// <summary>Clicks the button as a pointer would, when it is active, enabled and interactable.</summary>
    public void Press()
    {
        if (interactable && isActiveAndEnabled)
        {
            onClick.Invoke();
        }
    }
}
