using Oskelund.GridObjects.Views;

namespace Oskelund.GridObjects.Panels;

/// <summary>
/// The panels of a kind's own, beyond the ones every view has (the blocker's countdown cards, the click-me
/// card and the info card). There is one way they reach a view: the kind's filler puts its openers into the
/// town's <see cref="ViewContent"/> (<see cref="ViewContent.SetPanels{T}"/>) when the town has a panel
/// manager, and the kind's view template reads them back (<see cref="ViewContent.PanelsOf{T}"/>). A view whose
/// openers are missing opens no panel, as every view does in a town without the panel manager.
/// </summary>
public sealed class KindPanels
{
    /// <summary>The kind's views open only the panels every view has.</summary>
    public static readonly KindPanels None = new(null);

    private readonly Action<ViewContent>? _fill;

    private KindPanels(Action<ViewContent>? fill) => _fill = fill;

    public bool HasOwn => _fill is not null;

    /// <summary>The kind's own panels, put into the view content by <paramref name="fill"/>.</summary>
    public static KindPanels Own(Action<ViewContent> fill)
    {
        ArgumentNullException.ThrowIfNull(fill);
        return new KindPanels(fill);
    }

    public void Fill(ViewContent views)
    {
        ArgumentNullException.ThrowIfNull(views);
        _fill?.Invoke(views);
    }
}
