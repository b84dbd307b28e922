namespace Oskelund.Interface.PopUps.PopUpDatas;

/// <summary>The payload a popup is opened with; popups without a payload of their own get a plain one or none.</summary>
public class PopUpData
{
}
