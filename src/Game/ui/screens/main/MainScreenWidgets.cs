namespace Chopline.Game.Ui;

/// <summary>The widgets the builder made for one main screen, each with its one job.</summary>
internal sealed record MainScreenWidgets(
    ProgressView Progress,
    ScoreView Score,
    ComboMeter Combo,
    PraiseView Praise,
    PreGameView PreGame,
    BotMarker Bot,
    SideButtons Buttons,
    CurrencyCounters Counters,
    ScorePops Pops,
    ImpactFlash Flash);
