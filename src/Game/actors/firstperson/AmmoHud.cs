using Engine;

namespace Game.Actors.FirstPerson;

/// <summary>The ammo panel at the bottom right: the weapon in hand, its magazine, RELOADING with a bar that fills
/// over the reload, and the strip of slots 1–0 with the one in hand marked.</summary>
public sealed class AmmoHud : Component
{
    public weaponselector? selector;
    public Text? weaponName, magazine, reloadLabel;
    public Image? reloadBar;
    public Image[] slots = Array.Empty<Image>();
    public Color slotColor = new(1f, 1f, 1f, 0.18f), currentColor = Color.white;
    HeldWeapon? shown;
    int shownRounds = -1;
    readonly Dictionary<HeldWeapon, string?[]> counts = new();
    readonly Dictionary<HeldWeapon, string> titles = new();

    protected override void Update()
    {
        var held = selector?.Current;
        if (held == null) return;
        if (held != shown)
        {
            shown = held;
            shownRounds = -1;
            if (weaponName != null) weaponName.text = Title(held);
            for (int i = 0; i < slots.Length; i++) slots[i].color = i == selector!.current ? currentColor : slotColor;
        }
        // Text only changes with the count, so a steady frame builds no strings.
        if (magazine != null && held.inMagazine != shownRounds)
        {
            shownRounds = held.inMagazine;
            magazine.text = held.IsMelee ? "MELEE" : Count(held);
        }
        if (reloadLabel != null) reloadLabel.gameObject.SetActive(held.reloading);
        if (reloadBar != null)
        {
            reloadBar.gameObject.SetActive(held.reloading);
            reloadBar.fillAmount = held.ReloadProgress;
        }
    }

    string Title(HeldWeapon held)
    {
        if (!titles.TryGetValue(held, out var title)) titles[held] = title = held.weapon.name.ToUpperInvariant();
        return title;
    }

    // "12 / 15", made once per count.
    string Count(HeldWeapon held)
    {
        if (!counts.TryGetValue(held, out var texts)) counts[held] = texts = new string?[held.weapon.bullets + 1];
        int n = Math.Clamp(held.inMagazine, 0, held.weapon.bullets);
        return texts[n] ??= NumberText.Of(n) + " / " + NumberText.Of(held.weapon.bullets);
    }
}
