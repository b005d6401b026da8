global using System.Numerics;
global using VaelRuk.Engine;
