using Throwdown.Engine.Scenes;
using Throwdown.Engine.UI;

namespace Throwdown.Game.Weapons;

/// <summary>One button of the weapon panel: the weapon's picture; a tap puts that weapon in the player's hand.</summary>
public class WeaponButton : Component
{
    public const string k_WeaponImageName = "Weapon Image";

    public Button? m_Button;
    public Image? m_WeaponImage;
    public WeaponSelectionManager? m_Manager;
    public eWeaponType m_WeaponType;
    public int Index;

    private Action? m_OnClick;

    public eWeaponType WeaponType => m_WeaponType;

    protected override void Awake() => SetRef();

    protected override void OnEnable()
    {
        m_OnClick ??= onClick;
        // An extended button forgets its handlers and goes dead whenever it is hidden; it is wired anew each time it shows.
        if (m_Button is ExtendedButton extended) extended.Setup(m_OnClick);
        else m_Button?.OnClick.AddListener(m_OnClick);
    }

    protected override void OnDisable()
    {
        if (m_OnClick != null && m_Button is not ExtendedButton) m_Button?.OnClick.RemoveListener(m_OnClick);
    }

    public void onClick() => m_Manager?.SetWeapon(m_WeaponType, Index);

    public void AssignWeaponTypeAndManager(eWeaponType i_Type, Sprite? i_ItemSprite, int i_Index)
    {
        SetRef();
        m_WeaponType = i_Type;
        if (m_WeaponImage != null) m_WeaponImage.Sprite = i_ItemSprite;
        Index = i_Index;
    }

    public void SetRef()
    {
        m_Button ??= GetComponentInChildren<Button>(true);
        m_WeaponImage ??= Transform.FindDeepChild<Image>(k_WeaponImageName);
        m_Manager ??= GetComponentInParent<WeaponSelectionManager>();
    }
}
