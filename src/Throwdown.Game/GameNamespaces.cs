// The game's subsystems name each other's types freely (a weapon knows the fighter, the HUD knows the level),
// so every subsystem namespace is imported once here rather than file by file.
global using Throwdown.Game.Core;
global using Throwdown.Game.Core.Config;
global using Throwdown.Game.Duel;
global using Throwdown.Game.Weapons;
global using Throwdown.Game.Weapons.Animals;
global using Throwdown.Game.Damage;
global using Throwdown.Game.Effects;
global using Throwdown.Game.Input;
global using Throwdown.Game.UI;
global using Throwdown.Game.Collectables;
global using Throwdown.Game.Shop;
global using Throwdown.Game.Ads;
global using Throwdown.Game.Analytics;
global using Throwdown.Game.Audio;
