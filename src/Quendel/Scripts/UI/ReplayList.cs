using Engine;
using Quendel.Replays;

namespace Quendel.UI;

/// <summary>
/// The REPLAYS list: the kept matches, newest first, a page of rows at a time; a row plays its match,
/// a file that cannot be watched says why, and the list reads the folder afresh each time it opens.
/// </summary>
public sealed class ReplayList : Component
{
    public const string NoReplays = "No replays yet: every match you finish or leave is kept here.";

    [Serialized] internal ReplayDirector? director;
    [Serialized] internal SceneObject? mainMenu;

    public NavigationMember[] Rows = [];

    /// <summary>The buttons under the rows: previous and next page, back.</summary>
    public NavigationMember[] Buttons = [];

    /// <summary>Walks the rows shown and the buttons; a hidden row is never selected.</summary>
    public Navigation? navigation;
    public Text[] RowTexts = [];
    public Text? Notice;
    public Text? PageText;

    /// <summary>Plays a replay (and tells a refusal).</summary>
    public Action<Replay>? Watch;

    private IReadOnlyList<ReplayEntry> entries = [];
    private int page;

    public IReadOnlyList<ReplayEntry> Entries => entries;

    public int Page => page;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Open()
    {
        entries = director?.Folder?.List() ?? [];
        page = 0;
        SceneObject.SetActive(true);
        Show();
        if (Notice != null) Notice.Value = entries.Count == 0 ? NoReplays : "";
    }

    /// <summary>A line under the rows: why a replay cannot be watched.</summary>
    public void Tell(string message)
    {
        if (Notice != null) Notice.Value = message;
    }

    public void Close() => SceneObject.SetActive(false);

    public void Back()
    {
        Close();
        mainMenu?.SetActive(true);
    }

    public void Turn(int pages)
    {
        var last = Math.Max(0, (entries.Count - 1) / Math.Max(1, Rows.Length));
        page = Math.Clamp(page + pages, 0, last);
        Show();
    }

    public void Choose(int row)
    {
        var index = page * Rows.Length + row;
        if (index >= entries.Count) return;
        var entry = entries[index];
        if (entry.Replay is { } replay) Watch?.Invoke(replay);
        else Tell(entry.Problem);
    }

    private void Show()
    {
        for (var i = 0; i < Rows.Length; i++)
        {
            var index = page * Rows.Length + i;
            var has = index < entries.Count;
            Rows[i].SceneObject.SetActive(has);
            if (has) RowTexts[i].Value = entries[index].Summary;
        }
        if (navigation != null)
        {
            var shown = Math.Clamp(entries.Count - page * Rows.Length, 0, Rows.Length);
            var selected = navigation.CurrentSelected is var at && at >= 0 && at < navigation.targetRects.Length ? navigation.targetRects[at] : null;
            navigation.SetMembers([.. Rows.Take(shown), .. Buttons], selected);
        }
        if (PageText != null)
            PageText.Value = entries.Count > Rows.Length ? $"{page + 1} / {(entries.Count - 1) / Rows.Length + 1}" : "";
    }
}
