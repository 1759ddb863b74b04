global using System.Collections;
global using System.Numerics;
global using Brushbeat.Engine;
global using Brushbeat.Engine.Testing;
global using Object = Brushbeat.Engine.Object;
global using Random = Brushbeat.Engine.Random;
