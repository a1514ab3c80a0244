/*
 * Holds a small playable board set as constant JSON text whose top-level keys are the ones
 * BoardsFile maps, so it fits the same model as the authored content.
 */
namespace Chopline.Game.Run;

/// <summary>The boards the game falls back on when its board content cannot be used: a few of each kind, enough to play.</summary>
public static class BuiltInBoards
{
    /// <summary>
    /// Boards ask for sections only by size and trap flag, and GetBoardWithSize logs an error and
    /// returns null when nothing matches that pair, so a new pair used in a board also needs an
    /// entry in the top-level sections. For example, "small" needs plain 2 and trap 1, supplied by
    /// wood_2 and bare_1, and its size sums to 2 + 1 + 2 = 5. A food's section counts from 0 within
    /// its own board.
    /// </summary>
    public const string Json = """
    {
      "width": 3.0,
      "thickness": 0.3,
      "sections": [
        { "name": "wood_1", "size": 1, "surface": "wood", "variants": ["#9C6B3C", "#A8784A"] },
        { "name": "wood_2", "size": 2, "surface": "wood", "variants": ["#9C6B3C", "#B08052"] },
        { "name": "bare_1", "size": 1, "trap": true, "surface": "bare", "variants": ["#D2B48C"] },
        { "name": "metal_4", "size": 4, "surface": "metal", "variants": ["#8C9399"] },
        { "name": "metal_saw_4", "size": 4, "trap": true, "surface": "metal", "hazard": true, "variants": ["#7D848A"] }
      ],
      "boards": [
        {
          "name": "small",
          "sections": [ { "size": 2 }, { "size": 1, "trap": true }, { "size": 2 } ],
          "food": [
            { "type": "Tomato", "section": 0, "z": -1.0 },
            { "type": "Tomato", "section": 0, "z": 1.0 },
            { "type": "Tomato", "section": 2, "z": 0.0 }
          ]
        },
        {
          "name": "medium_and_large",
          "sections": [ { "size": 2 }, { "size": 2 } ],
          "food": [
            { "type": "Cucumber", "section": 0, "z": -1.0 },
            { "type": "Tomato", "section": 0, "z": 1.0 },
            { "type": "Watermelon", "section": 1, "z": 0.0 }
          ]
        }
      ],
      "trapBoards": [
        { "name": "metal_saw", "kind": "metal", "sections": [ { "size": 4 }, { "size": 4, "trap": true } ] }
      ],
      "finishBoard": {
        "name": "finish",
        "sections": [ { "size": 2 }, { "size": 2 } ],
        "food": [ { "type": "LevelFinish", "section": 1, "z": 0.0 } ]
      }
    }
    """;
}
