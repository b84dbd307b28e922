namespace Vantorix.Persistence.Records.Cookbook;

public sealed class CookbookManagerSaveData
{
    public OrderSaveData[]? OrderSaveDatas;
    public bool IsFirstBurgerOrderStarted;

    public CookbookManagerSaveData()
    {
    }

    public CookbookManagerSaveData(OrderSaveData[]? orderSaveDatas, bool isFirstBurgerOrderStarted)
    {
        OrderSaveDatas = orderSaveDatas;
        IsFirstBurgerOrderStarted = isFirstBurgerOrderStarted;
    }
}
