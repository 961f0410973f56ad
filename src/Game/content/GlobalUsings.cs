// The game's style sheet, sounds and pictures are used all over the game's screens.
global using DriftGame.Game.content;
