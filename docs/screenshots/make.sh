#!/usr/bin/env bash
# Regenerates the PNGs in this folder by playing the real game in a window under Xvfb.
# Usage: docs/screenshots/make.sh [name ...]   (no names: every shot)
#   SIZE=960x540 OUT=/tmp/small docs/screenshots/make.sh ...   the same shots in another window size
#   (xdotool resizes the window as it opens), written to OUT instead of this folder.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
size="${SIZE:-1280x720}"
out="${OUT:-$here}"
mkdir -p "$out"
w="${size%x*}"; h="${size#*x}"
screen="$(( w > 1280 ? w : 1280 ))x$(( h > 720 ? h : 720 ))"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build "$repo/src/app" -nologo -v quiet -c Release >/dev/null
app="$repo/src/app/bin/Release/net10.0/caprolin-gymnastics.dll"
[ -f "$app" ] || app="$(ls "$repo"/src/app/bin/Release/net10.0/*.App.dll 2>/dev/null | head -1)"

# One shot: a name and its script (store writes first, then taps and waits, ending in a screenshot).
shot() {
  local name="$1" body="$2"
  if [ "${#wanted[@]}" -gt 0 ] && [[ ! " ${wanted[*]} " == *" $name "* ]]; then return; fi
  local dir="$work/$name"
  mkdir -p "$dir"
  # Another size: the window opens at 1280 × 720 and is resized at once, before the script's first
  # wait is over (every shot starts with one or with the menu's own half second).
  printf '%s\nquit\n' "$body" | sed "s#@OUT@#$out/$name.png#" > "$dir/script.txt"
  cat > "$dir/run.sh" <<EOS
cd "$dir"
XDG_CONFIG_HOME="$dir/config" dotnet "$app" --data-dir "$dir/data" --script "$dir/script.txt" --ads \${ADS:-no-fill} --log "$dir/game.log" >"$dir/out.txt" 2>&1 &
pid=\$!
if [ "$size" != 1280x720 ]; then
  for i in \$(seq 1 200); do wid=\$(xdotool search --name "Caprolin Gymnastics" 2>/dev/null | head -1 || true); [ -n "\$wid" ] && break; sleep 0.02; done
  [ -n "\$wid" ] && xdotool windowsize "\$wid" $w $h
fi
wait \$pid
EOS
  (ADS="${ADS:-no-fill}" xvfb-run -a -s "-screen 0 ${screen}x24 -noreset" bash "$dir/run.sh") \
    || { echo "shot $name failed:"; tail -5 "$dir/out.txt"; return 1; }
  echo "wrote ${out#$repo/}/$name.png"
}

arena() { # the settings that open the bar and the vault in stadium $1 without their tutorials
  printf 'set-int "FirstTime BOARD_MODE" 1\nset-int "FirstTime VAULT_MODE" 1\nset-text "ItemStadium %sState " UNLOCK\nset-text "LastSelectedStadium " %s\n' "$1" "$1"
}

wanted=("$@")

shot menu "$(arena 1)
wait 2.6
screenshot @OUT@"

shot shop "$(arena 1)
set-int \"ItemCharacter 3\" 3
set-text \"ItemCharacter 3State \" UNLOCK
set-text \"LastSelectedCharacter \" 3
wait 0.5
tap CharactersButton
wait 1.5
screenshot @OUT@"

shot bar-swing "$(arena 1)
tap BoardModeButton
wait 0.5
tap SwingButton
wait 1.1
tap SwingButton
wait 1.1
tap SwingButton
wait 0.9
screenshot @OUT@"

shot bar-cue "$(arena 1)
tap BoardModeButton
wait 0.5
tap SwingButton
wait 1.0
tap SwingButton
wait 1.0
tap SwingButton
until-active JumpCue 8
wait 0.1
screenshot @OUT@"

shot bar-landing "$(arena 1)
tap BoardModeButton
wait 0.5
tap SwingButton
wait 0.5
tap JumpButton
until \"Lowest Score\" 10
wait 0.9
screenshot @OUT@"

shot replay "$(arena 1)
tap BoardModeButton
wait 0.5
tap SwingButton
wait 0.5
tap JumpButton
until-active PanelEndRound 10
tap ReplayButton
wait 0.75
screenshot @OUT@"

shot end-panel "$(arena 1)
tap BoardModeButton
wait 0.5
tap SwingButton
wait 0.5
tap JumpButton
until-active PanelEndRound 10
wait 0.5
screenshot @OUT@"

shot vault-runup "$(arena 1)
wait 0.3
tap VaultModeButton
wait 1.38
tap RunButton
wait 0.35
screenshot @OUT@"

shot vault-handstand "$(arena 1)
wait 0.3
tap VaultModeButton
wait 1.38
tap RunButton
until \"IsHandPushing == TRUE \" 5
wait 0.45
screenshot @OUT@"

shot vault-landing "$(arena 1)
wait 0.3
tap VaultModeButton
wait 1.38
tap RunButton
until-active PushCue 5
wait 0.2
tap PushButton
until \"Get Bonus Money\" 10
wait 0.7
screenshot @OUT@"

shot vault-replay "$(arena 3)
wait 0.3
tap VaultModeButton
wait 1.38
tap RunButton
until-active PushCue 5
wait 0.2
tap PushButton
until-active PanelEndRound 10
tap ReplayButton
wait 2.3
screenshot @OUT@"

shot bar-lost "$(arena 2)
tap BoardModeButton
wait 0.5
tap SwingButton
wait 1.6
tap JumpButton
wait 2.5
screenshot @OUT@"

shot tutorial "set-int \"FirstTime BOARD_MODE\" 0
tap BoardModeButton
wait 0.5
tap SwingButton
wait 1.0
tap SwingButton
wait 1.0
tap SwingButton
wait 0.6
screenshot @OUT@"

# A plain landing: the LANDED stamp.
shot vault-end-panel "$(arena 1)
wait 0.3
tap VaultModeButton
wait 1.38
tap RunButton
until-active PanelEndRound 12
wait 0.5
screenshot @OUT@"

shot vault-lost "$(arena 1)
wait 0.3
tap VaultModeButton
wait 0.3
tap RunButton
until-active PanelUnlucky 5
wait 0.3
screenshot @OUT@"

shot pause "$(arena 1)
tap BoardModeButton
wait 0.5
tap SwingButton
wait 0.8
tap PauseButton
wait 0.3
screenshot @OUT@"

shot settings "$(arena 1)
wait 0.5
tap SettingsButton
wait 0.5
screenshot @OUT@"

# A random unlock with just enough money: the draw runs about six seconds, then the new athlete is chosen.
shot shop-unlock "$(arena 1)
set-int \"TotalMoney \" 1000
wait 0.5
tap CharactersButton
wait 0.5
tap UnlockRandomCharacterButton
until \"random unlock: \" 8
wait 7
screenshot @OUT@"

# The bar tutorial's freeze on JUMP: taps about a second apart, as a person's, until JUMP glows.
shot tutorial-jump "set-int \"FirstTime BOARD_MODE\" 0
tap BoardModeButton
wait 0.5
$(for g in 0.95 1.05 0.9 1.1 1.0 0.95 1.05 0.9 1.1 1.0 0.95 1.05 0.9 1.1 1.0 1.0; do printf 'tap SwingButton\nwait %s\n' "$g"; done)
until-active SuggestionJump 5
wait 0.5
screenshot @OUT@"

# The arenas with different athletes: Mira, Tobi, Lena, Kai.
for id in 1 2 3 4; do
  shot "arena-$id" "$(arena "$id")
set-int \"ItemCharacter $id\" $id
set-text \"ItemCharacter ${id}State \" UNLOCK
set-text \"LastSelectedCharacter \" $((id == 1 ? 1 : id == 2 ? 2 : id == 3 ? 3 : 4))
tap BoardModeButton
wait 0.5
tap SwingButton
wait 1.0
screenshot @OUT@"
done
