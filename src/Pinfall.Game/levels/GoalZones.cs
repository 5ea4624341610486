using Pinfall.Platform.Content;

// The places where a level is won or lost: a player has to see them, so content checking holds them to the screen.
[assembly: GoalZones("BaseLevel*", "GrannyBase", "LevelBase6", "BaseWall", "Basepin")]
