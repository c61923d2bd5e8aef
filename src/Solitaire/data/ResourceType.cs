/// <summary>The kinds of things a reward, a price or a task counts. 5 is not assigned.</summary>
public enum ResourceType
{
    GOLD = 0,
    None = 1,
    MONEY = 2,
    iphonePiece = 3,
    Undo = 4,
    Tips = 6,
    Score = 7,
    amazonPiece1 = 8,
    amazonPiece2 = 9,
    amazonPiece3 = 10,
    lottoTicket = 11,
}

/// <summary>Kinds of reward items; declared for rewards, the tables use <see cref="ResourceType"/>.</summary>
public enum eItemType
{
    none = 0,
    gold = 1,
    cash = 2,
    score = 3,
    undo = 4,
    magicWand = 5,
}

/// <summary>The marking of a special card on the board.</summary>
public enum eCardType
{
    none = 0,
    red = 1,
    gold = 2,
}

/// <summary>What a task counts (the "type" cell of the task tables).</summary>
public enum eTaskType
{
    none = 0,
    win = 1,
    get = 2,
    cost = 3,
    loginDays = 4,
    useLuckTurn = 5,
    onLineGift = 6,
    finishAllDailyTask = 7,
    getEveryReward = 8,
    getSkin = 9,
    finishEveryTask = 10,
}

/// <summary>The state of a task or gift item in its list.</summary>
public enum eTaskState
{
    cantGet = 1,
    canGet = 2,
    getOver = 3,
}
