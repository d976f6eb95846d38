global using System.Numerics;
global using Ragyard.Platform;
global using Ragyard.Game;
global using Xunit;
global using Random = Ragyard.Platform.Random;
global using Debug = Ragyard.Platform.Debug;
