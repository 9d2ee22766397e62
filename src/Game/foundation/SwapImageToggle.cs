using Cellbrawl.Engine;

namespace Tamarin;

/// <summary>
/// An on/off switch: a button whose picture swaps between <see cref="onImage"/> and <see cref="offImage"/>. Each
/// click flips <see cref="isOn"/> and tells <see cref="onValueChanged"/>. Writing <see cref="isOn"/> from outside
/// does not change the picture, so owners set it before the toggle is first shown.
/// </summary>
public sealed class SwapImageToggle : Component
{
    public bool isOn = true;
    public Sprite? onImage;
    public Sprite? offImage;
    public Action<bool>? onValueChanged;
    public Button? button;

    // Set up when the toggle is first shown rather than when it is built: its owner sets the state in between.
    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button == null)
        {
            Log.Error($"SwapImageToggle on {Name} has no button");
            return;
        }
        ShowState();
        button.OnClick.AddListener(OnClick);
    }

    /// <summary>Sets the state and its picture without telling <see cref="onValueChanged"/>: the owner shows a state changed elsewhere.</summary>
    public void SetState(bool on)
    {
        isOn = on;
        ShowState();
    }

    public void OnClick()
    {
        isOn = !isOn;
        ShowState();
        onValueChanged?.Invoke(isOn);
    }

    void ShowState()
    {
        if (button?.TargetGraphic is Image image) image.Sprite = isOn ? onImage : offImage;
    }
}
