// The game's style sheet, sounds and pictures, as the game's own code sees them.
global using DriftGame.Game.content;
