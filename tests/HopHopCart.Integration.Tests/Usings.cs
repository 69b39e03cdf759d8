global using HopHopCart.TestSupport;
global using Xunit;
