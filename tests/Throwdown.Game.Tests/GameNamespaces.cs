// The tests, like the game, name every subsystem's types freely.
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
