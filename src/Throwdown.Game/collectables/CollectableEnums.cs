namespace Throwdown.Game.Collectables;

/// <summary>Which send animation a flight uses.</summary>
public enum eCollectableSendAnimType
{
    Default = 0,
    Level_Complete_Claim = 1,
    Level_Complete_No_Thanks = 2,
}

/// <summary>Which receive animation a counter plays.</summary>
public enum eCollectableReceiveAnimType
{
    Default = 0,
}

/// <summary>Which animation an earn message plays.</summary>
public enum eCollectableEarnMessageAnimType
{
    Default = 0,
}

/// <summary>How icons leave the launch point: one after another straight to the counter, or scattered first.</summary>
public enum eEarnObjectSpawnMode
{
    Linear = 0,
    Burst = 1,
}

/// <summary>The only way a counter's icons play.</summary>
public enum eReceiveAnimMode
{
    Burst = 0,
}

/// <summary>Which changes of the balance a counter answers with a burst of icons.</summary>
public enum eReceiveShowMode
{
    OnIncreaseAmount = 0,
    OnDecreaseAmount = 1,
    Both = 2,
    None = 3,
}

/// <summary>The only way an earn message plays.</summary>
public enum eEarnMessageAnimMode
{
    SimpleText = 0,
}
