// The game's folders are namespaces of their own, and its components reach each other across them all the time:
// these are seen in every file, as they were when the whole game shared one namespace.
global using Brakmoor.Game.Effects;
global using Brakmoor.Game.Enemies;
global using Brakmoor.Game.Frontend;
global using Brakmoor.Game.Kit;
global using Brakmoor.Game.Levels;
global using Brakmoor.Game.Players;
global using Brakmoor.Game.Players.Bag;
global using Brakmoor.Game.Players.Drones;
global using Brakmoor.Game.Players.Loot;
global using Brakmoor.Game.Players.Skills;
global using Brakmoor.Game.Players.Weapons;
global using Brakmoor.Game.Session;
