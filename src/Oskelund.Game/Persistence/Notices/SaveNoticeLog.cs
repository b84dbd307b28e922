using System.Collections;

namespace Vantorix.Persistence.Notices;

/// <summary>
/// The notices of one run, one per kind: a notice of a kind the run has had before takes the earlier one's
/// place with the newer text and a count one higher, so a save failing at every pause is one notice that
/// says how often, not a notice per pause.
/// </summary>
public sealed class SaveNoticeLog : IReadOnlyList<SaveNotice>
{
    private readonly List<SaveNotice> _notices = [];

    public int Count => _notices.Count;

    public SaveNotice this[int index] => _notices[index];

    /// <summary>Adds the notice, or folds it into the run's earlier one of its kind; returns the notice as held.</summary>
    public SaveNotice Add(SaveNotice notice)
    {
        var earlier = _notices.FindIndex(n => n.Kind == notice.Kind);
        if (earlier < 0)
        {
            _notices.Add(notice);
            return notice;
        }

        var folded = notice with { Count = _notices[earlier].Count + notice.Count };
        _notices[earlier] = folded;
        return folded;
    }

    public IEnumerator<SaveNotice> GetEnumerator() => _notices.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
