namespace Vantorix.Persistence.Records.Cookbook;

public sealed class CookbookManagerSaveData
{
    public OrderSaveData[]? OrderSaveDatas;
    public bool IsFirstBurgerOrderStarted;

    /// <summary>Orders an earlier start kept in the save but could not show (their recipe or orderer unknown); not written when null.</summary>
    public OrderSaveData[]? KeptOrderSaveDatas;

    public CookbookManagerSaveData()
    {
    }

    public CookbookManagerSaveData(OrderSaveData[]? orderSaveDatas, bool isFirstBurgerOrderStarted)
    {
        OrderSaveDatas = orderSaveDatas;
        IsFirstBurgerOrderStarted = isFirstBurgerOrderStarted;
    }
}
