#!/usr/bin/env bash
# Refreshes game-icons.json from the icon package: the path data of every icon the picture table draws, and no other.
# Run it after adding an icon to the table (or to move to another version of the package); the build itself never
# fetches anything. Needs npm and node; the package is installed into a scratch folder, never into the repository.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../../.." && pwd)"
package="@iconify-json/game-icons"
version="${1:-1.2.4}"
out="$here/game-icons.json"

scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
# The content tool embeds the vendored file: a first run starts from an empty set.
[ -f "$out" ] || printf '{"source":"","icons":{}}\n' > "$out"
dotnet run --project "$repo/tools/Content" -- icons > "$scratch/names.txt"
(cd "$scratch" && npm init -y >/dev/null && npm install --no-audit --no-fund --silent "$package@$version" >/dev/null)
SCRATCH="$scratch" PACKAGE="$package" VERSION="$version" OUT="$out" node - <<'JS'
const fs = require('fs');
const path = require('path');
const dir = path.join(process.env.SCRATCH, 'node_modules', ...process.env.PACKAGE.split('/'));
const set = JSON.parse(fs.readFileSync(path.join(dir, 'icons.json'), 'utf8'));
const info = JSON.parse(fs.readFileSync(path.join(dir, 'info.json'), 'utf8'));
const names = fs.readFileSync(path.join(process.env.SCRATCH, 'names.txt'), 'utf8').split('\n').map(n => n.trim()).filter(n => n.length > 0);
const icons = {};
const missing = [];
for (const name of names) {
  const icon = set.icons[name] || (set.aliases && set.aliases[name] && set.icons[set.aliases[name].parent]);
  if (!icon) { missing.push(name); continue; }
  const d = /\sd="([^"]+)"/.exec(icon.body);
  if (!d || (icon.body.match(/<path/g) || []).length !== 1) { missing.push(name + ' (not a single path)'); continue; }
  icons[name] = d[1];
}
if (missing.length > 0) { console.error('Not in ' + process.env.PACKAGE + ' ' + process.env.VERSION + ': ' + missing.join(', ')); process.exit(1); }
const source = process.env.PACKAGE + ' ' + process.env.VERSION + ' (' + info.name + ', ' + info.license.title + ', ' + info.author.url + ')';
fs.writeFileSync(process.env.OUT, JSON.stringify({ source, icons }, null, 1) + '\n');
console.log('Wrote ' + Object.keys(icons).length + ' icons from ' + source);
JS
