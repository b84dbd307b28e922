/*
 * Shows a source's charges as a row of items made from a template. Init rebuilds the row for a new
 * total and ends in UpdateChargeBar, which can also be called alone when only the available count
 * changes. Lighting and blinking are held by the items themselves.
 */
using Oskelund.Engine.Scenes;
using Oskelund.Engine.UI.Layout;
using Oskelund.Game;

namespace Oskelund.GridObjects.Sources;

/// <summary>A row of a source's charges: one item per charge, the ones still there lit, the last lit one blinking.</summary>
public sealed class ChargeBar : Component
{
    private int _totalCharges;
    private int _availableCharges;

    public HorizontalLayoutGroup? LayoutGroup { get; set; }

    public Template<ChargeBarItem>? ChargeBarItemTemplate { get; set; }

    public List<ChargeBarItem> ChargeBarItems { get; } = [];

    public int TotalCharges => _totalCharges;

    public int AvailableCharges => _availableCharges;

    public void Init(int totalCharges, int availableCharges)
    {
        _totalCharges = totalCharges;
        // Items of an earlier Init go first, or the row would hold both sets.
        foreach (var old in ChargeBarItems)
        {
            old.SceneObject.Destroy();
        }

        ChargeBarItems.Clear();
        var parent = LayoutGroup?.SceneObject ?? SceneObject;
        if (ChargeBarItemTemplate is { } template)
        {
            for (var i = 0; i < totalCharges; i++)
            {
                var item = template(parent);
                item.SetLit(i < availableCharges);
                ChargeBarItems.Add(item);
            }
        }

        UpdateChargeBar(availableCharges);
    }

    public void UpdateChargeBar(int availableCharges)
    {
        _availableCharges = availableCharges;
        // Stopping a blink also restores full alpha, so a charge caught mid-fade does not stay
        // dim.
        foreach (var item in ChargeBarItems)
        {
            item.StopBlinking();
        }

        for (var i = 0; i < ChargeBarItems.Count; i++)
        {
            ChargeBarItems[i].SetLit(i < availableCharges);
        }

        // With 3 charges available of 5, items 0 to 2 are lit and item 2 blinks. With none
        // available, or more than there are items, nothing blinks.
        var last = availableCharges - 1;
        if (last >= 0 && last < ChargeBarItems.Count)
        {
            ChargeBarItems[last].StartBlinking();
        }
    }
}
