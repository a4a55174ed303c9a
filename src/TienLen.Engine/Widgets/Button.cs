namespace TienLen.Engine;

/// <summary>A clickable rectangle (the node's). The drawer multiplies the graphics of the node by <see cref="Tint"/>.</summary>
public sealed class Button : Component, IPointerTarget
{
    private ButtonClickedEvent onClick = new();
    private bool pressed;

    public ButtonClickedEvent OnClick => onClick;

    /// <summary>A button that is not interactable takes no clicks (and still blocks what lies below it).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted with the state; null: graphics on the button's own node.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(200, 200, 200);
    public Color DisabledColor { get; set; } = new(160, 160, 160, 200);

    /// <summary>The tint for the current state.</summary>
    public Color Tint => !Interactable ? DisabledColor : pressed ? PressedColor : NormalColor;

    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>Presses the button from code, as a click would.</summary>
    public void Click()
    {
        if (IsInteractable) onClick.Invoke();
    }

    void IPointerTarget.OnPointerClick() => onClick.Invoke();
    void IPointerTarget.OnPointerDown() => pressed = true;
    void IPointerTarget.OnPointerUp() => pressed = false;

    protected override void OnDisable() => pressed = false;

    protected override void CloneFrom(Component source, CloneMap map)
    {
        var b = (Button)source;
        onClick = (ButtonClickedEvent)((ICopyInto)b.onClick).CopyWith(map);
        Interactable = b.Interactable;
        TargetGraphic = map.Redirect(b.TargetGraphic);
        NormalColor = b.NormalColor;
        PressedColor = b.PressedColor;
        DisabledColor = b.DisabledColor;
    }
}
