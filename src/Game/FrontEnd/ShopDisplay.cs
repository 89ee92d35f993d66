using System.Numerics;
using UrbanSiege.Game.Data.Guns;
using UrbanSiege.Game.Data.Hud;
using UrbanSiege.Platform.Maths;
using UrbanSiege.Platform.Scene;
using UrbanSiege.Platform.UI;

namespace UrbanSiege.Game.FrontEnd;

/// <summary>
/// What the shop's screen says about the guns: the shown gun's name and card, whether it is owned, each list
/// entry's state (its price, owned, or the slot it is carried in) and the three carried slots, with each
/// replace button laid over the slot of its gun. The shop's manager changes the gun data and the shown gun;
/// this follows. A frame where neither changed compares a few numbers and writes nothing.
/// </summary>
public sealed class ShopDisplay : Script
{
    public const string OwnedText = "OWNED";
    public const string EmptySlotText = "EMPTY";

    /// <summary>Where a list entry's note starts from the entry's left edge; a price starts after its coin.</summary>
    public const float NoteInset = 12f;

    public const float CoinRoom = 24f;

    private static readonly string[] SlotTexts = ["SLOT 1", "SLOT 2", "SLOT 3"];

    private static readonly Colour LockedPlate = new(0.2f, 0.24f, 0.3f);
    private static readonly Colour LockedName = new(0.74f, 0.77f, 0.82f);
    private static readonly Colour OwnedNote = new(0.7f, 0.86f, 0.72f);

    public GunManager? shop;

    /// <summary>What the card shows, by gun index.</summary>
    public IReadOnlyList<GunShopRow> guns = GunShopTable.All;

    public TextLabel? gunName;
    public TextLabel?[] statValues = [];
    public Image?[] statBars = [];

    /// <summary>Stands where the price tag stands, for a gun that needs no price.</summary>
    public SceneObject? ownedTag;

    /// <summary>The gun list's entries, by gun index.</summary>
    public ShopTile[] tiles = [];

    public TextLabel?[] slotNames = [];

    /// <summary>Where each slot is, as an anchored position among the replace buttons' siblings.</summary>
    public Vector2[] slotPlaces = [];

    /// <summary>Tells the player what the replace buttons are for, while they are up.</summary>
    public SceneObject? replaceHint;

    private bool _drawn;
    private int _shown;
    private bool _replacing;
    private bool[] _owned = [];
    private int[] _carried = [];

    protected override void OnFrame()
    {
        if (shop is null)
            return;
        var data = shop.SO_unlockedGuns;
        if (_drawn && _shown == shop.gunIndex && _replacing == shop.isReplacing_Gun
            && data.isGununlocked.AsSpan().SequenceEqual(_owned) && data.equpedGun.AsSpan().SequenceEqual(_carried))
            return;
        _drawn = true;
        _shown = shop.gunIndex;
        _replacing = shop.isReplacing_Gun;
        Keep(data.isGununlocked, ref _owned);
        Keep(data.equpedGun, ref _carried);
        ShowCard();
        for (var i = 0; i < tiles.Length; i++)
            ShowTile(i);
        ShowSlots();
    }

    private static void Keep<T>(T[] now, ref T[] kept)
    {
        if (kept.Length != now.Length)
            kept = new T[now.Length];
        now.CopyTo(kept, 0);
    }

    private bool IsOwned(int gun) => (uint)gun < (uint)_owned.Length && _owned[gun];

    private void ShowCard()
    {
        ownedTag?.SetActive(IsOwned(_shown));
        if ((uint)_shown >= (uint)guns.Count)
            return;
        var row = guns[_shown];
        gunName?.Text = row.DisplayName;
        for (var k = 0; k < row.Stats.Count; k++)
        {
            if (k < statValues.Length)
                statValues[k]?.Text = row.Stats[k].Value;
            if (k < statBars.Length)
                statBars[k]?.FillAmount = row.Stats[k].Fill;
        }
    }

    private void ShowTile(int gun)
    {
        var tile = tiles[gun];
        var owned = IsOwned(gun);
        var slot = Array.IndexOf(_carried, gun);
        tile.Plate.Color = owned ? HudColours.Steel : LockedPlate;
        tile.Name.Color = owned ? HudColours.Text : LockedName;
        tile.Lock.SetActive(!owned);
        tile.Coin.SetActive(!owned);
        if (tile.Note.Get<UiRect>() is { } note)
            note.AnchoredPosition = note.AnchoredPosition with { X = owned ? NoteInset : NoteInset + CoinRoom };
        if (!owned)
        {
            tile.Note.Text = tile.Price;
            tile.Note.Color = HudColours.Gold;
        }
        else if ((uint)slot < (uint)SlotTexts.Length)
        {
            tile.Note.Text = SlotTexts[slot];
            tile.Note.Color = HudColours.Amber;
        }
        else
        {
            tile.Note.Text = OwnedText;
            tile.Note.Color = OwnedNote;
        }
    }

    private void ShowSlots()
    {
        for (var s = 0; s < slotNames.Length; s++)
        {
            var gun = s < _carried.Length ? _carried[s] : -1;
            slotNames[s]?.Text = (uint)gun < (uint)guns.Count ? guns[gun].DisplayName : EmptySlotText;
        }
        var replace = shop!.btn_replace;
        for (var gun = 0; gun < replace.Length; gun++)
        {
            var slot = Array.IndexOf(_carried, gun);
            if ((uint)slot < (uint)slotPlaces.Length && replace[gun]?.Get<UiRect>() is { } rect)
                rect.AnchoredPosition = slotPlaces[slot];
        }
        replaceHint?.SetActive(_replacing);
    }
}
