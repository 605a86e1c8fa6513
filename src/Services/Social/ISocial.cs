namespace Quorblin.Services;

/// <summary>The social service: initialised once, then told when the app becomes active.</summary>
public interface ISocial
{
    bool IsInitialized { get; }

    /// <summary>
    /// Initialises the service. <paramref name="initialised"/> runs when that has finished; <paramref name="gameShown"/>
    /// runs with false when the service's own screen hides the game and with true when the game shows again.
    /// </summary>
    void Init(Action initialised, Action<bool> gameShown);

    void ActivateApp();
}
