// Every folder of the game is a namespace of its own; these imports make the game's types visible by name, in the
// game and in the projects that use it (the desktop program, the tests and the benchmarks link this file).
global using Worms.Game.AltWorms;
global using Worms.Game.Arena;
global using Worms.Game.Arena2d;
global using Worms.Game.Boss;
global using Worms.Game.Hosting;
global using Worms.Game.Match;
global using Worms.Game.Meta;
global using Worms.Game.Platform;
global using Worms.Game.Platform.Local;
global using Worms.Game.Race;
global using Worms.Game.Scenes;
global using Worms.Game.Scenes.Arena;
global using Worms.Game.Scenes.Arena2d;
global using Worms.Game.Scenes.Lab;
global using Worms.Game.Scenes.Loading;
global using Worms.Game.Scenes.Menu;
global using Worms.Game.Scenes.Shared;
global using Worms.Game.Services;
global using Worms.Game.Services.Ads;
global using Worms.Game.Services.Analytics;
global using Worms.Game.Services.RemoteConfig;
global using Worms.Game.State;
global using Worms.Game.UI;
