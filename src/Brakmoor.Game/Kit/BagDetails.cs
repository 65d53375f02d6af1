using Brakmoor.Runtime;
using Brakmoor.Runtime.Input;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Kit;

/// <summary>
/// What the bag tells beside its buttons: the money (the panel covers the HUD's counter), one line on what
/// the item under the mouse or the keyboard and pad focus does, and an "owned" look on one-offs already bought.
/// Texts are written only when they change.
/// </summary>
public sealed class BagDetails : Component
{
    public static readonly Color OwnedColor = new(0.45f, 0.9f, 0.5f, 1f);

    public UIText Money;
    public UIText Description;
    public BagNavigator Navigator;

    private readonly List<Entry> _entries = new(32);
    private int _shownMoney = int.MinValue;
    private UIButton _described;
    private int _language = -1;

    /// <summary>Adds an item: its description in both languages and, for a one-off, its price caption and face.</summary>
    public void Add(UIButton button, string english, string russian, UIText price = null, UIImage face = null, GameObject badge = null) =>
        _entries.Add(new Entry { Button = button, English = english, Russian = russian, Price = price, Face = face, Badge = badge,
            Outline = face?.OutlineColor ?? Color.Clear });

    /// <summary>The item the description is about now, or null.</summary>
    public UIButton Described => _described;

    protected override void OnLateFrame()
    {
        if (Money != null && ScoreManager.money != _shownMoney)
        {
            _shownMoney = ScoreManager.money;
            Money.Text = "$" + Player.DamageText(Math.Max(0, _shownMoney));
        }

        UIButton about = null;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Button.IsHovered && e.Button.IsActiveAndEnabled) about = e.Button;
            if (e.Price != null) ShowOwned(e, e.Price.Text == "X");
        }
        about ??= Navigator?.Selected;
        // A one-off bought while described gets its "owned" mark on the line at once.
        if (about == _described && _language == (int)LanguageTable.language && !Bought(about)) return;
        _described = about;
        _language = (int)LanguageTable.language;
        if (Description == null) return;
        Description.Text = "";
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Button != about) continue;
            string line = LanguageTable.Pick(e.English, e.Russian);
            // The keys named are the ones bound now (the line is rebuilt only when the item under the focus changes).
            if (line.Contains('{')) line = KeyNames.Fill(line, ControlBindings.Current, (int)LanguageTable.language);
            Description.Text = e.Price != null && e.Price.Text == "X" ? line + LanguageTable.Pick(" (owned)", " (куплено)") : line;
        }
    }

    private bool _boughtShown;

    private bool Bought(UIButton b)
    {
        bool bought = false;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Button == b && _entries[i].Price != null) bought = _entries[i].Price.Text == "X";
        if (bought == _boughtShown) return false;
        _boughtShown = bought;
        return true;
    }

    private static void ShowOwned(Entry e, bool owned)
    {
        if (e.Badge != null && e.Badge.ActiveSelf != owned) e.Badge.SetActive(owned);
        if (e.Face != null) e.Face.OutlineColor = owned ? OwnedColor : e.Outline;
        if (owned) e.Price.Color = OwnedColor;
    }

    private struct Entry
    {
        public UIButton Button;
        public string English, Russian;
        public UIText Price;
        public UIImage Face;
        public GameObject Badge;
        public Color Outline;
    }
}
