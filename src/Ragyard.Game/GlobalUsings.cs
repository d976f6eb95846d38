global using System.Numerics;
global using Ragyard.Platform;
global using Debug = Ragyard.Platform.Debug;
global using Random = Ragyard.Platform.Random;
