global using Garriston.Engine;
global using Item = Garriston.ItemsData.Item;
