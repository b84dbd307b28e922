/*
 * Shows one order and moves it through cooking. Init fills the ingredient slots, rewards and
 * portrait, then picks the view from the order's status. OnCookClick pays the bank, starts the
 * order's timer and switches to the countdown, which the order's events keep current until
 * OnOrderFinished brings up the collect view. OnCollectClick passes the order to the cookbook
 * manager. The order owns status and timer; this page only reads them and remembers whether it is
 * subscribed.
 */
using Oskelund.Economy.Bank;
using Oskelund.Engine.Scenes;
using Oskelund.Engine.Tweens;
using Oskelund.Engine.UI.Controls;
using Oskelund.Engine.UI.Graphics;
using Oskelund.Game;
using Vantorix.Persistence.SharedTypes;
using Vantorix.Services.Utilities;

namespace Oskelund.Economy.Cookbook;

/// <summary>
/// The selected order's page: what the dish takes and gives, who ordered it, and one of three views by its
/// state: the cook button with the cooking time, the running countdown, or the collect button.
/// </summary>
public sealed class OrderTile : Component
{
    public const int TutorialMissionSetID = 6;
    /// <summary>How far the tutorial arrow swings toward the cook button and back.</summary>
    public const float TutorialArrowTravel = 40f;
    public const float TutorialArrowSeconds = 0.75f;

    private readonly List<RewardTile> _rewardTiles = [];
    /// <summary>
    /// True while both order handlers are attached. It keeps ShowRunning from subscribing twice and
    /// lets StopListening be called at any time.
    /// </summary>
    private bool _listensToTimer;

    public SceneObject? Orders_IngredientsLayoutGroup { get; set; }

    public SceneObject? Orders_RewardsLayoutGroup { get; set; }

    /// <summary>The page's fixed ingredient slots, in order.</summary>
    public List<IngredientsTile> IngredientsTileList { get; set; } = [];

    public Template<RewardTile>? RewardTileTemplate { get; set; }

    public Image? OrderPerson { get; set; }

    public OrderGoalTile? OrderGoalTile { get; set; }

    public Button? StartCookingButton { get; set; }

    public SceneObject? StartCookingFolder { get; set; }

    public SceneObject? RunningCookingFolder { get; set; }

    public SceneObject? FinishedCookingFolder { get; set; }

    public Label? StartCookTimerText { get; set; }

    public Label? CookTimerText { get; set; }

    public SceneObject? TutorialArrow { get; set; }

    public Order? Order { get; private set; }

    public IReadOnlyList<RewardTile> RewardTiles => _rewardTiles;

    public void Init(Order order)
    {
        ArgumentNullException.ThrowIfNull(order);
        Order = order;
        TutorialArrow?.SetActive(false);
        // With no manager or mission source the left side is null, which doesn't equal 6, so the
        // arrow stays hidden.
        if (CookBookManager.InstanceOrNull?.MissionSource?.CurrentMissionSetID == TutorialMissionSetID && TutorialArrow is { } arrow)
        {
            arrow.SetActive(true);
            // The target is relative to the arrow's current place: from x = 100 it moves to 140 in
            // 0.75 s and back in another 0.75 s, endlessly because of the -1.
            arrow.Transform.DoLocalMoveX(arrow.Transform.LocalPosition.X + TutorialArrowTravel, TutorialArrowSeconds).SetLoops(-1, LoopType.Yoyo);
        }

        FillIngredients();
        if (Orders_RewardsLayoutGroup is { } rewards && RewardTileTemplate is { } template)
        {
            foreach (var reward in order.RecipeData.Product.RewardObjects)
            {
                var tile = template(rewards);
                tile.Init(reward.Icon);
                _rewardTiles.Add(tile);
            }
        }

        if (OrderPerson is not null)
        {
            OrderPerson.Sprite = order.PersonIcon;
        }

        OrderGoalTile?.Init(order);
        RefreshCookButton();
        switch (order.OrderStatus)
        {
            case OrderStatus.Idle:
                ShowOnly(StartCookingFolder);
                if (StartCookTimerText is not null)
                {
                    // The cast drops the fraction, so a duration of 90.8 seconds is shown as 90.
                    StartCookTimerText.Text = Helper.FormatSeconds((int)order.RecipeData.WaitDuration);
                }

                break;
            case OrderStatus.Running:
                ShowRunning();
                break;
            default:
                ShowOnly(FinishedCookingFolder);
                break;
        }
    }

    /// <summary>The cook button: pays every ingredient at once and starts the countdown; with one short, nothing happens.</summary>
    public void OnCookClick()
    {
        // The status test makes a second click harmless, since the first has already set the order
        // to Running. Payment is checked again here rather than relying on the button's state.
        if (Order is not { OrderStatus: OrderStatus.Idle } order || !CanPay(order))
        {
            return;
        }

        var bank = BankManager.Instance;
        foreach (var ingredient in order.RecipeData.Ingredients)
        {
            bank.Subtract(ingredient);
        }

        // Redraws the slots with the balances left after paying.
        FillIngredients();
        // Must come before ShowRunning, which reads the timer that StartTimer creates; the other
        // way round the countdown text would not be written until the first beat.
        order.StartTimer();
        ShowRunning();
    }

    public void OnCollectClick()
    {
        if (Order is { } order)
        {
            CookBookManager.Instance.CollectOrder(order);
        }
    }

    protected override void OnDestroy() => StopListening();

    private void FillIngredients()
    {
        if (Order is not { } order)
        {
            return;
        }

        // Slots beyond the recipe's ingredients are hidden: with 4 slots and 2 ingredients, slots
        // 0 and 1 are filled, 2 and 3 hidden. Ingredients beyond the last slot get no tile but are
        // still paid.
        for (var i = 0; i < IngredientsTileList.Count; i++)
        {
            if (i < order.RecipeData.Ingredients.Count)
            {
                IngredientsTileList[i].Init(order.RecipeData.Ingredients[i]);
            }
            else
            {
                IngredientsTileList[i].Hide();
            }
        }

        RefreshCookButton();
    }

    private void RefreshCookButton()
    {
        if (StartCookingButton is not null && Order is { } order)
        {
            StartCookingButton.Interactable = CanPay(order);
        }
    }

    private static bool CanPay(Order order)
    {
        var bank = BankManager.InstanceOrNull;
        // Without a bank nothing can be paid. A recipe with no ingredients passes, because All is
        // true for an empty list.
        return bank is not null && order.RecipeData.Ingredients.All(bank.SubtractPossible);
    }

    private void ShowRunning()
    {
        ShowOnly(RunningCookingFolder);
        if (Order is { } order && !_listensToTimer)
        {
            order.OnOrderTimerUpdate += ShowTimeLeft;
            order.OnFinished += OnOrderFinished;
            _listensToTimer = true;
        }

        // Writes the time at once instead of leaving the label's old text until the next beat.
        ShowTimeLeft();
    }

    private void ShowTimeLeft()
    {
        if (CookTimerText is not null && Order?.Timer is { } timer)
        {
            // Clamped so that a timer slightly past its end shows zero, not a negative time.
            CookTimerText.Text = Helper.FormatSeconds((int)Math.Max(0f, timer.TimeLeft));
        }
    }

    private void OnOrderFinished(Order order)
    {
        StopListening();
        ShowOnly(FinishedCookingFolder);
    }

    private void StopListening()
    {
        // The handlers are removed from the current Order, so it must still be the one ShowRunning
        // subscribed to. After cooking has ended the flag is false and the call from OnDestroy
        // does nothing.
        if (_listensToTimer && Order is { } order)
        {
            order.OnOrderTimerUpdate -= ShowTimeLeft;
            order.OnFinished -= OnOrderFinished;
            _listensToTimer = false;
        }
    }

    /// <summary>
    /// Each view is switched by comparing it with the chosen one, so passing RunningCookingFolder
    /// turns that on and the other two off. Views that aren't assigned are skipped.
    /// </summary>
    private void ShowOnly(SceneObject? folder)
    {
        StartCookingFolder?.SetActive(folder == StartCookingFolder);
        RunningCookingFolder?.SetActive(folder == RunningCookingFolder);
        FinishedCookingFolder?.SetActive(folder == FinishedCookingFolder);
    }
}
