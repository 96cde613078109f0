using Vostrel.Foundation.Storage;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Foundation.Audio;

/// <summary>A settings button that switches a stored on/off value and shows picture 0 (off) or 1 (on).</summary>
public abstract class AudioSwitchButton : Component
{
    public Image? buttonImage;
    public Sprite[] _sprites = Array.Empty<Sprite>();
    public int toggleState;

    private protected abstract string Key { get; }

    /// <summary>What the player does with the new setting.</summary>
    private protected abstract void Apply();

    protected override void Awake()
    {
        buttonImage = GetComponent<Image>();
        toggleState = StoredToggle.Read(Key);
        Show();
    }

    /// <summary>Bound to the button's click.</summary>
    public void OnClickEvent()
    {
        toggleState = toggleState == 0 ? 1 : 0;
        SaveData.Set(Key, toggleState);
        Show();
        Apply();
    }

    private void Show()
    {
        if (buttonImage != null && _sprites != null && (uint)toggleState < (uint)_sprites.Length)
            buttonImage.sprite = _sprites[toggleState];
    }
}
