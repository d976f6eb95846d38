global using System.Numerics;
global using Ragyard.Platform;
global using Xunit;
