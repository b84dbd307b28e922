using Oskelund.Content.Data.Economy;
using Oskelund.Content.Data.GridObjects;
using Oskelund.Game;
using Vantorix.Persistence.Records.Cookbook;
using Vantorix.Persistence.SharedTypes;
using Timer = Oskelund.Game.Timer;

namespace Oskelund.Economy.Cookbook;

/// <summary>One dish a townsperson ordered, with its cooking timer once the player has started it.</summary>
public sealed class Order
{
    /// <summary>A new order: open, not cooking.</summary>
    public Order(RecipeData recipeData, CharacterGridObjectData characterGridObjectData)
    {
        ArgumentNullException.ThrowIfNull(recipeData);
        ArgumentNullException.ThrowIfNull(characterGridObjectData);
        RecipeData = recipeData;
        CharacterGridObjectData = characterGridObjectData;
        PersonIcon = characterGridObjectData.Icon;
        OrderStatus = OrderStatus.Idle;
    }

    /// <summary>
    /// An order from the save file. A cooking order loses the seconds the game was away; one whose time ran out
    /// meanwhile comes back ready. It is not yet registered, so finishing here is heard by nobody but the order.
    /// </summary>
    public Order(RecipeData recipeData, CharacterGridObjectData characterGridObjectData, OrderStatus orderStatus, TimerState timerState, float timeLeft, double secondsAway)
        : this(recipeData, characterGridObjectData)
    {
        OrderStatus = orderStatus;
        if (orderStatus == OrderStatus.Idle)
        {
            return;
        }

        var timer = new Timer(recipeData.WaitDuration, timeLeft);
        timer.SetTimerState(timerState);

        // A clock set back must not add cooking time.
        timer.UpdateTimePassed((float)Math.Max(0d, secondsAway));
        if (timer.TimerState == TimerState.Stopped)
        {
            var finished = new Timer(0f);
            finished.SetTimerState(TimerState.Stopped);
            Timer = finished;
            CookingEnds();
        }
        else
        {
            Timer = timer;
            if (timer.TimerState == TimerState.Running)
            {
                Listen(timer);
            }
        }
    }

    public RecipeData RecipeData { get; }

    public OrderStatus OrderStatus { get; private set; }

    /// <summary>The ordering character's icon.</summary>
    public string PersonIcon { get; }

    /// <summary>The cooking timer; none while the order is open.</summary>
    public Timer? Timer { get; private set; }

    public CharacterGridObjectData CharacterGridObjectData { get; }

    /// <summary>Raised when cooking ends.</summary>
    public event Action<Order>? OnFinished;

    /// <summary>Raised on every beat of the running cooking timer.</summary>
    public event Action? OnOrderTimerUpdate;

    public void StartTimer()
    {
        OrderStatus = OrderStatus.Running;
        var timer = new Timer(RecipeData.WaitDuration);
        timer.Start();
        Timer = timer;
        Listen(timer);
    }

    public OrderSaveData GetSaveData() => Timer is { } timer
        ? new OrderSaveData(RecipeData.RecipeID, CharacterGridObjectData.GridObjectID, OrderStatus, timer.TimerState, timer.TimeLeft)
        : new OrderSaveData(RecipeData.RecipeID, CharacterGridObjectData.GridObjectID, OrderStatus, TimerState.Idle, 0f);

    public override string ToString() => $"{RecipeData.RecipeID} for {CharacterGridObjectData.GridObjectID} ({OrderStatus})";

    private void Listen(Timer timer)
    {
        timer.OnTimerFinished += OnTimerFinished;
        timer.OnTimerUpdate += OnTimerUpdate;
    }

    private void OnTimerFinished()
    {
        if (Timer is { } timer)
        {
            timer.OnTimerFinished -= OnTimerFinished;
            timer.OnTimerUpdate -= OnTimerUpdate;
        }

        CookingEnds();
    }

    private void OnTimerUpdate() => OnOrderTimerUpdate?.Invoke();

    private void CookingEnds()
    {
        OrderStatus = OrderStatus.Finished;
        OnFinished?.Invoke(this);
    }
}
